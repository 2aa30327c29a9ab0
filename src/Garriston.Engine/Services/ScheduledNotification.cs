namespace Garriston.Engine;

/// <summary>A reminder waiting to be shown.</summary>
public sealed record ScheduledNotification(int Id, long DelayMilliseconds, DateTime DueAt, string Title, string Message,
    Color Background, bool Sound, bool Vibration, bool Lights, string BigIcon);

namespace Garriston.Engine;

/// <summary>Plays a <see cref="Replay"/> back: each tick's events into the queue, and the tick's length.</summary>
public sealed class ReplayPlayer
{
    readonly Replay _replay;
    int _nextEvent, _nextDelta;
    float _delta = HeadlessDriver.FrameSeconds;

    public ReplayPlayer(Replay replay) => _replay = replay;

    public Replay Replay => _replay;

    /// <summary>Posts the events of this tick and returns how long it lasts.</summary>
    public float Feed(long tick, InputQueue queue)
    {
        var deltas = _replay.Deltas;
        while (_nextDelta < deltas.Count && deltas[_nextDelta].Tick <= tick)
            _delta = deltas[_nextDelta++].Seconds;
        var events = _replay.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Tick <= tick)
            queue.Post(events[_nextEvent++].Event);
        return _delta;
    }
}

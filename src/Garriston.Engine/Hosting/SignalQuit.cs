using System.Runtime.InteropServices;

namespace Garriston.Engine;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP (a logout, a shutdown, Ctrl+C) into the game's own quit: the
/// signal only raises a flag, and the frame loop ends at the next frame boundary, on the game
/// thread, and quits as it would when the window closes. A second signal, for a quit that hangs,
/// ends the process at once.
/// </summary>
public sealed class SignalQuit : IDisposable
{
    /// <summary>How long the quit may take before the process ends anyway.</summary>
    public static readonly TimeSpan Grace = TimeSpan.FromSeconds(5);

    readonly List<PosixSignalRegistration> _registrations = new();
    readonly Action<int> _exitNow;
    readonly TimeSpan _grace;
    readonly CancellationTokenSource _done = new();
    int _signal;

    /// <param name="exitNow">Ends the process with a status; replaced only to watch it.</param>
    internal SignalQuit(Action<int> exitNow, TimeSpan grace)
    {
        _exitNow = exitNow;
        _grace = grace;
    }

    /// <summary>Starts listening; where the system has no such signals nothing is listened to.</summary>
    public static SignalQuit Listen()
    {
        var quit = new SignalQuit(PosixCalls.Exit, Grace);
        quit.Register(PosixSignal.SIGTERM);
        quit.Register(PosixSignal.SIGINT);
        quit.Register(PosixSignal.SIGHUP);
        return quit;
    }

    /// <summary>A signal asked the game to quit. Read by the frame loop once per frame.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The signal that asked, for the log; 0 when none did.</summary>
    public PosixSignal Signal => (PosixSignal)Volatile.Read(ref _signal);

    void Register(PosixSignal signal)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            Log.Warning($"cannot listen for {signal}: {e.Message}");
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        // The runtime's own handling would end the process before the game saves.
        context.Cancel = true;
        Receive(context.Signal);
    }

    /// <summary>What a signal does; called on the runtime's signal thread.</summary>
    internal void Receive(PosixSignal signal)
    {
        // The runtime's signal numbers are all non-zero, so 0 means none came yet.
        if (Interlocked.CompareExchange(ref _signal, (int)signal, 0) == 0)
        {
            // A game thread stuck where no frame ends (a hung driver, a blocked disk) would never
            // see the flag; one signal must still end the process, a little later.
            _ = Task.Delay(_grace, _done.Token).ContinueWith(t =>
            {
                if (t.IsCanceled)
                    return;
                Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: the quit after {signal} took over {_grace.TotalSeconds:0} s; ending at once");
                _exitNow(128 + SignalNumber(signal));
            }, TaskScheduler.Default);
            return;
        }
        Console.Error.WriteLine($"{Application.Config.ErrorPrefix}: {signal} again; ending at once");
        _exitNow(128 + SignalNumber(signal));
    }

    /// <summary>The usual numbers, for an exit status a shell understands (130 after Ctrl+C).</summary>
    internal static int SignalNumber(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGQUIT => 3,
        PosixSignal.SIGTERM => 15,
        _ => 0,
    };

    /// <summary>The quit is over; no late end is needed.</summary>
    public void Dispose()
    {
        _done.Cancel();
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}

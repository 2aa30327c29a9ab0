using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

/// <summary>Receives animation events and writes down each call with the clip time it came at.</summary>
public sealed class EventProbe : Component
{
    public readonly List<string> Calls = new();
    public readonly List<float> Times = new();
    public Action? OnEventEnd;

    public int Count(string name)
    {
        int n = 0;
        foreach (var c in Calls)
            if (c == name)
                n++;
        return n;
    }

    public void EventEnd()
    {
        Record("EventEnd");
        OnEventEnd?.Invoke();
    }

    public void A() => Record("A");
    public void B() => Record("B");
    public void C() => Record("C");

    public void Boom()
    {
        Record("Boom");
        throw new InvalidOperationException("boom");
    }

    // Not event receivers: a parameter, a result.
    public void WithArgument(int value) => Record("WithArgument");
    public int WithResult() => 1;

    void Record(string name)
    {
        Calls.Add(name);
        Times.Add(GetComponent<Animator>()?.StateTime ?? -1f);
    }
}

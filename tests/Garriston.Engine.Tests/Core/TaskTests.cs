/*
 * Checks when a task started on a component advances: at once up to its first yield, then once per
 * tick, and by game time while it waits. Counter supplies the enumerators and records each step,
 * and Frames drives the ticks, so step counts and frame numbers show when each resume happened.
 */
using System.Collections;
using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

public class TaskTests : EngineFixture
{
    sealed class Counter : Component
    {
        public int Steps;
        public readonly List<long> Frames = new();

        public IEnumerator CountForever()
        {
            while (true)
            {
                Steps++;
                Frames.Add(Time.FrameCount);
                yield return null;
            }
        }

        public IEnumerator WaitThenCount(float seconds)
        {
            yield return new WaitSeconds(seconds);
            Steps++;
        }
    }

    [Fact]
    public void ATaskRunsToItsFirstYieldAtOnceThenOncePerTick()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        c.StartTask(c.CountForever());
        Assert.Equal(1, c.Steps);
        Frames(3);
        Assert.Equal(4, c.Steps);
        Assert.Equal(new long[] { 0, 1, 2, 3 }, c.Frames);
    }

    [Fact]
    public void ATaskStopsWhenItsObjectIsDeactivatedOrDestroyed()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        c.StartTask(c.CountForever());
        Frames(1);
        c.SceneObject.SetActive(false);
        Frames(2);
        c.SceneObject.SetActive(true);
        Frames(2);
        // One step at the start and one in the single tick give 2. Reactivating the object does
        // not revive the task, so the last two ticks add nothing.
        Assert.Equal(2, c.Steps);

        var d = new SceneObject("d").AddComponent<Counter>();
        d.StartTask(d.CountForever());
        Component.Destroy(d.SceneObject);
        Frames(3);
        Assert.Equal(2, d.Steps); // the destroying frame still resumes it once
    }

    [Fact]
    public void AWaitUsesScaledTime()
    {
        var c = new SceneObject("c").AddComponent<Counter>();
        c.StartTask(c.WaitThenCount(0.1f));
        Time.TimeScale = 0f;
        Frames(30);
        Assert.Equal(0, c.Steps);
        Time.TimeScale = 1f;
        // Seven ticks of 1/60 s make about 0.117 s, past the 0.1 s wait; six would land on the
        // limit, where rounding decides.
        Frames(7);
        Assert.Equal(1, c.Steps);
    }
}

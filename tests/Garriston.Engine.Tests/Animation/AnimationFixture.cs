/*
 * Sets up what the animation tests play clips on: Animated puts a FakeRenderer, an EventProbe and
 * an Animator on one new object, so a test can read the sprite shown and the events received.
 * Clips are wrapped in a controller by the second overload.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.Animation;

/// <summary>An animated object with a fake renderer and an event probe on it.</summary>
public abstract class AnimationFixture : EngineFixture
{
    protected static Sprite Frame(string name) => new(name, 0, 0, 0, 16, 16, 8, 8);

    /// <summary>
    /// Made once and shared, so tests can compare sprites by reference.
    /// </summary>
    protected static Sprite[] Frames4 { get; } = { Frame("f0"), Frame("f1"), Frame("f2"), Frame("f3") };

    /// <summary>
    /// Gives -1 when the renderer shows none of the four frames.
    /// </summary>
    protected static int FrameIndex(FakeRenderer r) => Array.IndexOf(Frames4, r.Sprite);

    protected (Animator Animator, FakeRenderer Renderer, EventProbe Probe) Animated(AnimatorController controller, string name = "animated")
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<FakeRenderer>();
        var probe = obj.AddComponent<EventProbe>();
        var animator = obj.AddComponent<Animator>();
        // Set last, once the renderer and the probe are on the object.
        animator.Controller = controller;
        return (animator, renderer, probe);
    }

    protected (Animator Animator, FakeRenderer Renderer, EventProbe Probe) Animated(AnimationClip clip, string name = "animated") =>
        Animated(AnimatorController.ForClip(clip), name);

    /// <summary>
    /// Counts matching lines, case-sensitively, not matches within a line.
    /// </summary>
    protected int Warnings(string containing) => LogLines.Count(l => l.Contains(containing, StringComparison.Ordinal));
}

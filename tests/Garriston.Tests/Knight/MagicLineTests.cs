/*
 * Checks that a copied line follows its source and that a magic line shows its glow at once.
 * LineRenderDublicat copies points and enabled state from one LineRenderer to another on each
 * frame; the first test drives it directly with a bare pair. The second casts a spell at a target
 * and inspects the core and glow of the line it creates, without running a frame in between.
 */
using System.Numerics;

namespace Garriston.Tests.Knight;

/// <summary>The line copy and the magic line built on it.</summary>
public class MagicLineTests : GameFixture
{
    /// <summary>
    /// Builds the copy as a child of the source's object and wires both renderers into the
    /// component by hand, before any frame runs.
    /// </summary>
    static (LineRenderer Source, LineRenderer Copy, LineRenderDublicat Dublicat) Pair()
    {
        var obj = new SceneObject("line");
        var source = obj.AddComponent<LineRenderer>();
        var copy = new SceneObject("copy", obj.Transform).AddComponent<LineRenderer>();
        var dublicat = obj.AddComponent<LineRenderDublicat>();
        (dublicat.lineRenderer, dublicat.dublLineRenderer) = (source, copy);
        return (source, copy, dublicat);
    }

    [Theory]
    // points of the source, the copy's points before, the source enabled
    [InlineData(2, 0, true)]
    [InlineData(3, 5, true)]
    [InlineData(0, 2, true)]
    [InlineData(2, 2, false)]
    public void TheCopyTakesTheSourcesPointsAndEnabledStateOnEveryTick(int points, int before, bool enabled)
    {
        var (source, copy, _) = Pair();
        // The copy starts with fewer or more points than the source, at a place the source does
        // not use, so leftovers would be noticed.
        copy.PositionCount = before;
        for (int i = 0; i < before; i++)
            copy.SetPosition(i, new Vector3(-9, -9, 0));
        source.PositionCount = points;
        for (int i = 0; i < points; i++)
            source.SetPosition(i, new Vector3(i, i * 2 + 1, 0));
        source.Enabled = enabled;

        Frames(1);
        Assert.Equal(enabled, copy.Enabled);
        Assert.Equal(points, copy.PositionCount);
        for (int i = 0; i < points; i++)
            Assert.Equal(source.GetPosition(i), copy.GetPosition(i));

        // And it keeps following.
        if (points > 0)
        {
            // Moves the last point and enables the source, so the row that began disabled also
            // shows the copy being switched back on.
            source.SetPosition(points - 1, new Vector3(7, 7, 0));
            source.Enabled = true;
            Frames(1);
            Assert.Equal(new Vector3(7, 7, 0), copy.GetPosition(points - 1));
            Assert.True(copy.Enabled);
        }
    }

    [Fact]
    public void AMagicLineIsABrightCoreOverAWideDimGlowOnTheSamePointsFromItsFirstFrame()
    {
        GameArt.Load();
        var spellObject = new SceneObject("spell");
        spellObject.Transform.Position = new Vector3(1, 2, 0);
        var spell = spellObject.AddComponent<MagicSpell>();
        spell._linePref = EffectTemplates.MagicLine();
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(6, 4, 0);
        // Lets the new objects run through one frame before the spell is cast.
        Frames(1);

        spell.CastMagic(new[] { target });
        var line = spellObject.Transform.GetChild(0).SceneObject;
        var core = line.GetComponent<LineRenderer>()!;
        var glow = line.FindChild("glow")!.GetComponent<LineRenderer>()!;
        Assert.True(glow.Width > core.Width);
        Assert.True(glow.SortingOrder < core.SortingOrder);
        Assert.True(glow.Color.A < core.Color.A);
        // No frame has passed since the cast, so the glow must have received both ends, spell and
        // target, during the cast itself.
        Assert.Equal(2, glow.PositionCount);
        Assert.Equal((new Vector3(1, 2, 0), new Vector3(6, 4, 0)), (glow.GetPosition(0), glow.GetPosition(1)));
    }
}

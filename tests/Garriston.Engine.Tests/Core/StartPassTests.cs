using Garriston.Engine;

namespace Garriston.Engine.Tests.Core;

/// <summary>Components that wait out of sight for their start.</summary>
public class StartPassTests : EngineFixture
{
    public StartPassTests() => Recorder.Calls.Clear();

    static List<string> Starts() => Recorder.Calls.Where(c => c.EndsWith(":start", StringComparison.Ordinal)).ToList();

    [Theory]
    // shown in the order made, or the other way round: they start in the order they were made
    [InlineData(false)]
    [InlineData(true)]
    public void HiddenAndDisabledComponentsStartWhenTheyCanInTheOrderTheyWereMade(bool reverse)
    {
        var a = new SceneObject("a");
        a.AddComponent<Recorder>();
        var b = new SceneObject("b");
        var br = b.AddComponent<Recorder>();
        br.Enabled = false;
        var c = new SceneObject("c");
        c.AddComponent<Recorder>();
        a.SetActive(false);
        Frames(3);
        Assert.Equal(new[] { "c:start" }, Starts());

        if (reverse)
        {
            br.Enabled = true;
            a.SetActive(true);
        }
        else
        {
            a.SetActive(true);
            br.Enabled = true;
        }
        Frames(1);
        Assert.Equal(new[] { "c:start", "a:start", "b:start" }, Starts());

        // Hidden again and shown again: a start comes once.
        a.SetActive(false);
        Frames(1);
        a.SetActive(true);
        Frames(2);
        Assert.Equal(3, Starts().Count);
    }

    [Fact]
    public void AComponentShownInsideATemplateBuildStillStarts()
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Frames(2);
        Assert.Empty(Starts());

        var template = new Template("shower", root => hidden.SetActive(true));
        template.Create();
        Frames(1);
        Assert.Contains("hidden:start", Starts());
    }
}

/*
 * Pins the rules of the two single-instance base classes when none, one or two components exist.
 * Singleton.Instance creates a named object on demand if it finds none, while
 * LocalGameObject.Local just stays null. For both, the first component wins and a later one is
 * gone after a frame.
 */
using Garriston.Engine;

namespace Garriston.Tests.Frame;

/// <summary>
/// An empty type to close the generic base; its full name becomes part of the created object's
/// name.
/// </summary>
public sealed class TestService : Singleton<TestService> { }

public sealed class TestLocal : LocalGameObject<TestLocal> { }

public class SingleInstanceTests : GameFixture
{
    [Fact]
    public void InstanceWithNoneAroundMakesExactlyOneNamedObject()
    {
        var first = TestService.Instance;
        var second = TestService.Instance;
        Assert.Same(first, second);
        Assert.Equal("[SINGLETON] Garriston.Tests.Frame.TestService", first.SceneObject.Name);
        Assert.True(first.SceneObject.KeepsAcrossLoads);
        Assert.Single(World.Objects, o => o.Name.StartsWith("[SINGLETON]", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInstanceInTheSceneIsFoundAndASecondOneRemovesItself()
    {
        var placed = new SceneObject("ads").AddComponent<TestService>();
        var extra = new SceneObject("ads again").AddComponent<TestService>();
        Frames(1);
        Assert.Same(placed, TestService.Instance);
        // The variable still holds a reference; the engine's == reports a removed component as
        // null, which is why this is not Assert.Null.
        Assert.True(extra == null);
        Assert.True(TestService.isApplicationQuitting);
        // Reading Instance must find the placed component and not create another object.
        Assert.DoesNotContain(World.Objects, o => o.Name.StartsWith("[SINGLETON]", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondLocalLogsDoubleLocalAndTheFirstStays()
    {
        Assert.Null(TestLocal.Local);
        var first = new SceneObject("one").AddComponent<TestLocal>();
        var second = new SceneObject("two").AddComponent<TestLocal>();
        Frames(1);
        Assert.Contains("DOUBLE LOCAL", LogLines);
        Assert.True(second == null);
        Assert.Same(first, TestLocal.Local);
    }
}

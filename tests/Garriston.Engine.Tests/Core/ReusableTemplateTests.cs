/*
 * Checks templates marked Reusable, whose destroyed trees are kept as spares and handed out again
 * by Create with the same objects and components. A tree becomes a spare only when its destruction
 * is carried out at the end of a frame, so the tests run a frame or step between Destroy and the
 * next Create. Sparks and Coins build the trees used here, one with children and a renderer, the
 * other with a physics body. The tests cover what is put back, which trees are let go instead, and
 * that reuse allocates nothing once warm.
 */
using System.Numerics;
using Garriston.Engine;
using Garriston.Engine.Tests.Physics;

namespace Garriston.Engine.Tests.Core;

/// <summary>A short-lived thing's own state: set by its build, changed while it lives.</summary>
public class Spark : Component
{
    public int Charge;
    public string Label = "";
    public readonly List<int> Seen = new();
    /// <summary>
    /// Private, so its return to false shows that putting back reaches more than public fields.
    /// </summary>
    bool _struck;
    int _starts;

    /// <summary>Creation callbacks of every spark, counted outside them (their own fields go back as built).</summary>
    public static int Creations;

    public bool Struck => _struck;
    public int StartsSinceBuilt => _starts;

    public void Strike() => _struck = true;

    protected internal override void OnCreate() => Creations++;
    protected internal override void OnStart() => _starts++;
}

/// <summary>Reusable templates: destroyed trees kept back and handed out again as they were built.</summary>
public class ReusableTemplateTests : PhysicsFixture
{
    /// <summary>
    /// The values are set to differ from what the tests later write, so a field left alone is
    /// noticed. Glow is active and reports its callbacks; tail is switched off before its recorder
    /// is added, so its creation waits until it is activated.
    /// </summary>
    static Template Sparks(bool reusable = true) => new("spark", root =>
    {
        root.Tag = "loot";
        root.Layer = 3;
        var spark = root.AddComponent<Spark>();
        spark.Charge = 3;
        spark.Label = "as built";
        var look = root.AddComponent<SpriteRenderer>();
        look.Color = Color.FromHex("#80FF80");
        look.SortingOrder = 7;
        var glow = new SceneObject("glow", root.Transform);
        glow.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        glow.AddComponent<Recorder>();
        var tail = new SceneObject("tail", root.Transform);
        tail.SetActive(false);
        tail.AddComponent<Recorder>();
    })
    { Reusable = reusable };

    [Fact]
    public void ADestroyedTreeComesBackAsItWasBuiltAndIsMadeAgain()
    {
        Recorder.Calls.Clear();
        Spark.Creations = 0;
        var template = Sparks();
        var first = template.Create(new Vector3(1f, 1f, 0f), Vector3.Zero);
        // Lets the spark start in its first life; if its count were not put back, the second start
        // would make it 2.
        Frames(2);
        var spark = first.GetComponent<Spark>()!;
        var glow = first.FindChild("glow")!;
        var tail = first.FindChild("tail")!;

        // A life's worth of changes.
        first.Tag = "spent";
        first.Layer = 9;
        spark.Charge = 99;
        spark.Label = "changed";
        spark.Strike();
        first.GetComponent<SpriteRenderer>()!.Color = Color.White;
        first.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        first.GetComponent<SpriteRenderer>()!.Enabled = false;
        glow.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        glow.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // Runs tail's creation in the first life, so the reused tree must both switch it off and
        // hold its creation back again.
        tail.SetActive(true);
        Frames(1);

        Component.Destroy(first);
        Frames(1);
        // A kept tree reads as destroyed until it is handed out again.
        Assert.False(EngineObject.IsLive(first));
        Assert.False(EngineObject.IsLive(glow));
        Assert.True(glow.IsDestroyed);
        Assert.Equal(1, template.SpareCount);
        // From here the list holds only what the second life brings.
        Recorder.Calls.Clear();

        var again = template.Create(new Vector3(-4f, 2f, 0f), Vector3.Zero);
        // The tree is the same one, so spark, glow and tail, fetched in the first life, can be
        // used to check the second.
        Assert.Same(first, again);
        Assert.Equal(0, template.SpareCount);
        Assert.True(EngineObject.IsLive(again));
        Assert.Equal("loot", again.Tag);
        Assert.Equal(3, again.Layer);
        // The root's position comes from this Create call, neither from the build nor from the
        // first life.
        Assert.Equal(new Vector3(-4f, 2f, 0f), again.Transform.Position);
        Assert.Equal(3, spark.Charge);
        Assert.Equal("as built", spark.Label);
        Assert.False(spark.Struck);
        var look = again.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.FromHex("#80FF80"), look.Color);
        Assert.Equal(7, look.SortingOrder);
        Assert.True(look.Enabled);
        Assert.Equal(new Vector3(0f, 2f, 0f), glow.Transform.LocalPosition);
        Assert.Equal(Vector3.One, glow.Transform.LocalScale);
        Assert.False(tail.ActiveSelf);
        Assert.True(glow.ActiveInHierarchy);

        // Made again as a new tree is: creation and enabling at once, start before the next tick.
        Assert.Equal(new[] { "glow:create", "glow:enable" }, Recorder.Calls);
        Frames(1);
        // The counter is static and not put back: one creation for each of the two lives.
        Assert.Equal(2, Spark.Creations);
        // One and not two: the count went back to zero and the start callback ran again.
        Assert.Equal(1, spark.StartsSinceBuilt);
        Assert.Contains("glow:start", Recorder.Calls);
        Assert.DoesNotContain("tail:create", Recorder.Calls);
    }

    [Fact]
    public void AReusedTreeRunsAfterWhatWasMadeBeforeIt()
    {
        var template = Sparks();
        var first = template.Create();
        // The new name would show as "early:tick" below if it were not put back.
        first.FindChild("glow")!.Name = "early";
        var later = new SceneObject("later");
        later.AddComponent<Recorder>();
        Frames(1);
        Component.Destroy(first);
        Frames(1);

        template.Create();
        // Uses up the start callback, so the frame measured next is an ordinary one.
        Frames(1);
        Recorder.Calls.Clear();
        Frames(1);
        // Its name is put back too; it ticks after the object made before it came back.
        Assert.Equal(new[] { "later:tick", "glow:tick" }, Recorder.Calls.Where(c => c.EndsWith(":tick")).ToArray());
    }

    /// <summary>
    /// The first four change the tree's objects or components after it was built; the last leaves
    /// the tree alone and switches reuse off on the template.
    /// </summary>
    public enum Change { ChildDestroyed, ComponentAdded, ChildMovedAway, ChildAdded, NotReusable }

    [Theory]
    [InlineData(Change.ChildDestroyed)]
    [InlineData(Change.ComponentAdded)]
    [InlineData(Change.ChildMovedAway)]
    [InlineData(Change.ChildAdded)]
    [InlineData(Change.NotReusable)]
    public void ATreeThatNoLongerHasItsBuiltShapeIsLetGo(Change change)
    {
        var template = Sparks(reusable: change != Change.NotReusable);
        var first = template.Create();
        var glow = first.FindChild("glow")!;
        Frames(1);
        switch (change)
        {
            case Change.ChildDestroyed: Component.Destroy(glow); break;
            case Change.ComponentAdded: first.AddComponent<Recorder>(); break;
            case Change.ChildMovedAway: glow.Transform.SetParent(null); break;
            // Giving the constructor a parent is enough to attach the new object, so the result is
            // not needed.
            case Change.ChildAdded: _ = new SceneObject("extra", first.Transform); break;
        }
        // Lets a destroyed child really go before the root is destroyed; in the same frame the two
        // would be one destruction.
        Frames(1);
        Component.Destroy(first);
        Frames(1);

        Assert.Equal(0, template.SpareCount);
        var again = template.Create();
        Assert.NotSame(first, again);
        // The new tree comes from the build callback, so it has its glow even where the first one
        // lost it.
        Assert.NotNull(again.FindChild("glow"));
    }

    [Fact]
    public void SparesOfAThrownAwayWorldAreNotHandedOut()
    {
        var template = Sparks();
        var first = template.Create();
        Frames(1);
        Component.Destroy(first);
        Frames(1);
        Assert.Equal(1, template.SpareCount);

        // The spare belongs to the world thrown away here, so handing it out would put a dead
        // world's objects into the new one.
        Runtime.Reset();
        var again = template.Create();
        Assert.NotSame(first, again);
        Assert.Equal(0, template.SpareCount);
        // Runtime.Current is read after the reset, so the frame runs where the new tree was made.
        Runtime.Current.RunFrame(1f / 60f);
        Assert.Equal(1, again.GetComponent<Spark>()!.StartsSinceBuilt);
    }

    [Fact]
    public void AnEngineComponentThatCannotBePutBackRefusesAReusableTemplate()
    {
        // The refusal comes from Create and not from the constructor, since the components are
        // known only once the build has run. The message names the template so that its owner can
        // be found.
        var template = new Template("beam", root => root.AddComponent<LineRenderer>()) { Reusable = true };
        var e = Assert.Throws<InvalidOperationException>(() => template.Create());
        Assert.Contains("beam", e.Message);
    }

    /// <summary>
    /// Bounciness lives both on the collider and on its physics fixture, so this tree shows whether
    /// putting back reaches the physics side.
    /// </summary>
    static Template Coins() => new("coin", root =>
    {
        var body = root.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.5f, 0.5f);
        box.Bounciness = 0.5f;
        root.AddComponent<Spark>();
    })
    { Reusable = true };

    [Fact]
    public void AReusedBodyKeepsItsAetherBodyAndStartsStillWhereItIsPut()
    {
        // The floor is far enough down that the coin is still falling after 30 steps: 0.6 s gives
        // a speed near -5.9 and a drop of under 2.
        Box("floor", 0f, -5f, 40f, 1f);
        var template = Coins();
        var coin = template.Create(new Vector3(0f, 0f, 0f), Vector3.Zero);
        Steps(30);
        var rb = coin.GetComponent<Rigidbody2D>()!;
        var box = coin.GetComponent<BoxCollider>()!;
        Assert.True(rb.Velocity.Y < -1f);
        // Held so that the second life can be compared by reference: reuse must not build a new
        // body or fixture.
        var body = rb._body;
        var fixture = box._fixture;
        box.Bounciness = 0f;
        // If this were not put back, the reused coin would hang still and the speed check at the
        // end would read 0.
        rb.GravityScale = 0f;

        Component.Destroy(coin);
        Steps(1);
        var again = template.Create(new Vector3(6f, 0f, 0f), Vector3.Zero);
        Assert.Same(coin, again);
        Steps(1);

        Assert.Same(body, rb._body);
        Assert.Same(fixture, box._fixture);
        Assert.Equal(0.5f, box.Bounciness);
        // The physics fixture must carry the old value too, not only the component's property.
        Assert.Equal(0.5f, fixture!.Restitution);
        Assert.Equal(1f, rb.GravityScale);
        // One step of falling from rest: g × 0.02 s.
        Assert.Equal(-9.81f * Time.FixedDeltaTime, rb.Velocity.Y, 3);
        Assert.Equal(6f, again.Transform.Position.X, 3);
    }

    [Fact]
    public void ThrowingAndReusingTreesAllocatesNothingOnceWarm()
    {
        Box("floor", 0f, -5f, 40f, 1f);
        var coins = Coins();
        var sparks = new Template("glint", root =>
        {
            root.AddComponent<SpriteRenderer>().Color = Color.White;
            new SceneObject("core", root.Transform).AddComponent<Spark>();
        })
        { Reusable = true };
        var live = new List<SceneObject>();
        // One round makes six trees of each kind, lets them live for 20 steps, and destroys them.
        // The last step carries the destruction out, so the next round finds its spares.
        void Round()
        {
            for (int i = 0; i < 6; i++)
            {
                live.Add(coins.Create(new Vector3(i - 3f, 0f, 0f), Vector3.Zero));
                live.Add(sparks.Create(new Vector3(i - 3f, 2f, 0f), Vector3.Zero));
            }
            Steps(20);
            foreach (var obj in live)
                Component.Destroy(obj);
            // Clear keeps the list's capacity, so the list adds no allocation of its own in later
            // rounds.
            live.Clear();
            Steps(1);
        }
        // The first round builds the trees and the second is the first to reuse them, so one-time
        // allocations on both paths are over before measuring.
        Round();
        Round();

        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++)
            Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // All six coins are spares again, so the rounds did not get by on fewer trees.
        Assert.Equal(6, coins.SpareCount);
    }
}

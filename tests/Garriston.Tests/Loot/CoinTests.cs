/*
 * Checks a single loot coin through its throw, its landings and its end. The tests script the
 * force and lifetime draws before the coin is created, place it above a floor and advance it by
 * fixed steps. A coin idles for its lifetime, spends one step in the delete state, and on the next
 * is replaced by a sparkle. Landings are counted independently by a `ContactProbe` and compared
 * with the clinks heard.
 */
using System.Numerics;

namespace Garriston.Tests.Loot;

public class CoinTests : LootFixture
{
    const float STEP = 0.02f;
    const float GRAVITY = 9.81f;

    /// <summary>
    /// The sign draw runs from 0 to 9: 0 to 5 throw towards plus X and 6 to 9 towards minus X, so
    /// the cases sit on both sides of the border. 299 and 159 are the highest draws for the two
    /// forces.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 0, 1)]
    [InlineData(299, 159, 5, 1)]
    [InlineData(200, 100, 6, -1)]
    [InlineData(150, 80, 9, -1)]
    public void TheThrowIsAForceActingForOneStepTowardsPlusXSixTimesInTen(int up, int side, int signDraw, int towards)
    {
        ForceUp = up;
        ForceSide = side;
        ForceSign = signDraw;
        StartScene();
        var coin = PlaceCoin(30f, FloorTop + 0.5f);
        Assert.Equal(new Vector2(towards * side, up), coin.Force);
        var body = coin.GetComponent<Rigidbody2D>()!;

        Step(1);
        // One kilogram: the push gives F × 0.02 in its one step, gravity takes its share.
        var first = body.Velocity;
        Assert.Equal(towards * side * STEP, first.X, 3);
        // For a push of 100 up: 100 × 0.02 - 9.81 × 0.02 = 1.8038.
        Assert.Equal(up * STEP - GRAVITY * STEP, first.Y, 3);

        // The force must be spent by now: sideways speed stays, and upward speed loses just
        // gravity's 0.1962.
        Step(1);
        Assert.Equal(first.X, body.Velocity.X, 4);
        Assert.Equal(first.Y - GRAVITY * STEP, body.Velocity.Y, 3);
    }

    /// <summary>
    /// 40 and 79 are the two ends of the lifetime draw, whose upper bound of 80 is exclusive.
    /// </summary>
    [Theory]
    [InlineData(40)]
    [InlineData(79)]
    public void ACoinLivesItsLifetimeAndTwoStepsThenLeavesASparkle(int lifetime)
    {
        CoinLifetime = () => lifetime;
        StartScene();
        int before = Balance;
        var coin = PlaceCoin(30f, FloorTop + 0.5f);

        Step(lifetime);
        Assert.Equal(COIN_IDLE, coin.State);
        Assert.Equal(lifetime, coin.TimeIdle);

        Step(1);
        Assert.Equal(COIN_DELETE, coin.State);
        Assert.True(coin != null);
        Assert.Empty(All<EffectLootCoin>());
        // Read while the coin still exists, because the next step removes it.
        var last = coin.Transform.Position;

        Step(1);
        // The variable still holds a reference; comparing with null is how a removed component is
        // recognised.
        Assert.True(coin == null);
        var sparkle = Assert.Single(All<EffectLootCoin>());
        Assert.Same(LevelObject, sparkle.Transform.Parent);
        Assert.Equal(last.X, sparkle.Transform.Position.X, 4);
        Assert.Equal(last.Y, sparkle.Transform.Position.Y, 4);
        Assert.Equal(0f, sparkle.Transform.Position.Z);
        Assert.Contains(DetachedPlaying(sparkle.audio_source.Clip), chime => chime.Position == 0f);
        // Only a show: whoever threw it has credited it already.
        Assert.Equal(before, Balance);
    }

    [Fact]
    public void AVanishingCoinLeavesOneSparkleEvenWhenAFrameRunsSeveralSteps()
    {
        CoinLifetime = () => 40;
        StartScene();
        var coin = PlaceCoin(30f, FloorTop + 0.5f);
        Step(41);
        Assert.Equal(COIN_DELETE, coin.State);

        // One frame runs three fixed steps here, so a coin already in its delete state could be
        // ticked again before it is gone; each extra tick must not add a sparkle.
        World.RunFrame(3 * Time.FixedDeltaTime);
        Assert.True(coin == null);
        Assert.Single(All<EffectLootCoin>());
    }

    public enum Surface { Platform, Stairs, UntaggedLedge }

    [Theory]
    [InlineData(Surface.Platform)]
    [InlineData(Surface.Stairs)]
    [InlineData(Surface.UntaggedLedge)]
    public void ACoinClinksEachTimeItLandsOnAFloorAndOnNothingElse(Surface surface)
    {
        ForceUp = 100;
        ForceSide = 50;
        StartScene();
        float x, top, drop = 0.5f;
        switch (surface)
        {
            case Surface.Stairs:
                // Over the middle of the second step of floor 6's flight, which climbs to the right
                // under the next platform; the throw carries the coin up the steps.
                var stairs = Level.list_object_stairs[Level.IndexFloor]!.Transform.Position;
                x = stairs.X + (5 + 6 * 1 + 3 - 57) / 16f;
                top = FloorTop + 2 * 6 / 16f;
                drop = 0.85f;
                break;
            case Surface.UntaggedLedge:
                x = 100f;
                top = FloorTop;
                // Solid like the tower, on the same layer, but with a tag that is not a floor's:
                // the coin bounces without a clink. Its centre lies 0.25 lower so that its surface
                // is at `top`.
                var ledge = new SceneObject("ledge") { Tag = DataGame.Tag.ENEMY, Layer = GamePhysics.TOWER };
                ledge.Transform.Position = new Vector3(x, top - 0.25f, 0);
                TemplateParts.Box(ledge, 64, 8);
                break;
            default:
                x = 10f;
                top = FloorTop;
                break;
        }
        var coin = PlaceCoin(x, top + drop);
        // Attached before the first step, so that no landing is missed.
        var probe = coin.SceneObject.AddComponent<ContactProbe>();

        int clinks = 0;
        // Short of the lifetime, whose end plays the same sound.
        for (int i = 0; i < 78; i++)
        {
            Step(1);
            if (PlayedThisFrame(coin.audio_source_coin))
                clinks++;
        }

        // Guards the comparison below, which would also hold at 0 = 0 if the coin never landed.
        Assert.True(probe.Begins >= 3, $"only {probe.Begins} landings: the coin should bounce");
        Assert.Equal(surface == Surface.UntaggedLedge ? 0 : probe.Begins, clinks);
        var body = coin.GetComponent<Rigidbody2D>()!;
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(coin.Transform.Position.Y > top, $"the coin sank to {coin.Transform.Position.Y}, below {top}");
    }

    [Fact]
    public void AVanishingCoinsLastClinkPlaysOnWithoutIt()
    {
        GameSounds.LoadNow();
        CoinLifetime = () => 40;
        StartScene();
        // From this height the coin is still in the air after 42 steps (0.84 s), so the one sound
        // found belongs to its end and not to a landing.
        var coin = PlaceCoin(30f, FloorTop + 4f);
        var clink = coin.audio_source_coin.Clip;
        Assert.NotNull(clink);
        Step(42);
        Assert.True(coin == null);
        Assert.Single(DetachedPlaying(clink));
    }
}

/*
 * Follows a chest from the blow to the payout in the real game scene. Each test sets the scripted
 * coin draw where the amount matters, places a chest, strikes it with the knight's sword or a
 * probe box, and then steps one fixed tick per frame while checking state, sound, coins and
 * balance. The ticks are counted from the blow: the step that lands it is tick 1, the chest opens
 * on tick 30 and pays on tick 31. The helpers that strike, wait and read the log come from
 * `LootFixture`.
 */
using System.Numerics;

namespace Garriston.Tests.Loot;

public class ChestTests : LootFixture
{
    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 11)]
    public void TheSwordOpensTheChestOnTheThirtiethTickAndItPaysOnTheNext(bool highestDraw, int expected)
    {
        // The draw is asked for with (6, 12) and its upper bound is exclusive, so the lowest
        // answer pays 6 and the highest pays 11.
        CoinCount = (min, max) => highestDraw ? max - 1 : min;
        StartWithChest();
        int before = Balance;
        Assert.Same(GameArt.Get("chest_closed"), Chest.sprite_renderer.Sprite);

        Assert.Equal(1, StrikeUntilOpening());
        Assert.True(PlayedThisFrame(Chest.audio_source_hit_wood));
        Assert.Equal(1, SwordOverlapsLogged());

        // The blow's own frame counted the first tick.
        Step(28);
        // Tick 29 (1 + 28): still shut, silent and without camera shake, so all that is checked
        // after the next step comes from tick 30 alone.
        Assert.Equal(CHEST_OPEN, Chest.State);
        Assert.Same(GameArt.Get("chest_closed"), Chest.sprite_renderer.Sprite);
        Assert.Equal(0f, Hub.manager_camera.ShakeDuration);
        Assert.False(Chest.audio_source_chest_open.IsPlaying);

        Step(1);
        Assert.Equal(CHEST_COIN, Chest.State);
        Assert.Same(GameArt.Get("chest_open"), Chest.sprite_renderer.Sprite);
        Assert.Equal(0.2f, Hub.manager_camera.ShakeAmount);
        Assert.Equal(0.2f, Hub.manager_camera.ShakeDuration);
        Assert.True(PlayedThisFrame(Chest.audio_source_chest_open));
        // Opening and paying are separate ticks; neither the balance nor the coins may appear yet.
        Assert.Equal(before, Balance);
        Assert.Empty(All<LootCoin>());

        Step(1);
        Assert.Equal(CHEST_EMPTY, Chest.State);
        // The whole amount is credited in the tick that throws the coins, not as each coin
        // vanishes.
        Assert.Equal(before + expected, Balance);
        var coins = All<LootCoin>();
        Assert.Equal(expected, coins.Count);
        var at = Chest.Transform.Position + new Vector3(0, 0.15f, 0);
        foreach (var coin in coins)
        {
            Assert.Same(LevelObject, coin.Transform.Parent);
            Assert.Equal(at, coin.Transform.Position);
            Assert.Equal(Vector3.Zero, coin.Transform.EulerAngles);
        }
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(2.5f)]
    public void AChestBehindOrBeyondTheSwordStaysShut(float dx)
    {
        StartScene();
        Chest = PlaceChest(Knight.PositionUnit.X + dx);
        Step(1);
        // -1 means twelve steps passed without the chest leaving its idle state. The forty steps
        // after it outlast the 31 ticks to a payout, so a late opening would show as well.
        Assert.Equal(-1, StrikeUntilOpening());
        Step(40);
        Assert.Equal(CHEST_IDLE, Chest.State);
        Assert.Empty(All<LootCoin>());
    }

    [Theory]
    [InlineData("knight", true)]
    [InlineData("enemy", false)]
    [InlineData("loot", false)]
    [InlineData("body-knight", false)]
    public void OnlyAnOverlapTaggedLikeTheKnightsSwordOpensIt(string tag, bool opens)
    {
        StartScene();
        Chest = PlaceChest(20f);
        Step(1);
        // A hit box on the sword's layer, the one layer that meets chests.
        var probe = new SceneObject("probe") { Tag = tag, Layer = GamePhysics.SWORD };
        probe.Transform.Position = Chest.Transform.Position;
        // Without gravity the box stays on the chest for all three steps.
        probe.AddComponent<Rigidbody2D>().GravityScale = 0f;
        TemplateParts.Box(probe, 4, 4, trigger: true);
        bool knocked = false;
        for (int i = 0; i < 3; i++)
        {
            Step(1);
            // `PlayedThisFrame` holds just in the frame that starts the sound, so it is sampled
            // after every step and accumulated.
            knocked |= PlayedThisFrame(Chest.audio_source_hit_wood);
        }

        // The tag is logged in all four cases, which proves the overlap took place; a chest that
        // stays idle has therefore refused the tag rather than been missed by the box.
        Assert.Contains(tag, LogLines);
        Assert.Equal(opens ? CHEST_OPEN : CHEST_IDLE, Chest.State);
        Assert.Equal(opens, knocked);
    }

    [Theory]
    [InlineData(CHEST_OPEN)]
    [InlineData(CHEST_EMPTY)]
    public void ASecondStrokeChangesNothing(int stateAtSecondStroke)
    {
        CoinCount = (_, _) => 9;
        StartWithChest();
        // The quickest sword is ready again before the chest has opened.
        Knight.OnChangeWeapon(Hub.manager_data.itemData!.weapons[^1]);
        int before = Balance;
        StrikeUntilOpening();
        var hitWood = Chest.audio_source_hit_wood;
        // The first knock must have died away, or the later check that the wood is silent could
        // not tell a new knock from the old one.
        StepWhileNot(() => Chest.State == stateAtSecondStroke && !hitWood.IsPlaying, 300, $"chest state {stateAtSecondStroke} with the wood's sound over");

        bool hitAgain = false;
        for (int i = 0; i < 60 && !hitAgain; i++)
        {
            // The press is repeated each step because the sword may not be ready yet. The first
            // stroke logged one overlap, so a count of 2 marks the arrival of the second.
            Knight.DownButtonWeapon();
            Step(1);
            hitAgain = SwordOverlapsLogged() == 2;
        }
        Assert.True(hitAgain, "the second stroke never reached the chest");
        Assert.Equal(stateAtSecondStroke, Chest.State);
        Assert.False(hitWood.IsPlaying);

        StepWhileNot(() => Chest.State == CHEST_EMPTY, 300, "the empty chest");
        Step(10);
        Assert.Equal(before + 9, Balance);
        Assert.Equal(9, All<LootCoin>().Count);
        Assert.Same(GameArt.Get("chest_open"), Chest.sprite_renderer.Sprite);
    }

    [Fact]
    public void AChestStruckBeforeAPauseOpensAndPaysDuringItWhileItsCoinsWait()
    {
        CoinCount = (_, _) => 7;
        StartWithChest();
        int before = Balance;
        StrikeUntilOpening();
        Time.TimeScale = 0f;
        // With the tick of the blow these 30 steps make 31, the paying tick, so the chest's count
        // must go on at time scale 0.
        Step(30);
        Assert.Equal(CHEST_EMPTY, Chest.State);
        Assert.Equal(before + 7, Balance);
        var coins = All<LootCoin>();
        Assert.Equal(7, coins.Count);
        var start = coins[0].Transform.Position;

        // Longer than the 79-step lifetime the coins drew, so a coin that aged during the pause
        // would be gone by now.
        Step(100);
        foreach (var coin in coins)
        {
            Assert.True(coin != null);
            Assert.Equal(COIN_IDLE, coin.State);
            Assert.Equal(start, coin.Transform.Position);
        }

        Time.TimeScale = 1f;
        Step(1);
        // All coins spawn at one point, so the first coin's start serves for each of them.
        foreach (var coin in coins)
            Assert.True(coin.Transform.Position.Y > start.Y, "the throw should act on the first step after the pause");
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(int.MaxValue - 2, 9)]
    public void CoinsFromAChestReachTheDiskAsARestartWouldReadThem(int stored, int count)
    {
        string dir = Directory.CreateTempSubdirectory("garriston-chest").FullName;
        try
        {
            string file = Path.Combine(dir, Prefs.FILE_NAME);
            var store = new PreferencesStore(file);
            store.SetInt("coin", stored);
            store.Save();
            // The store must be in place before the scene starts, since the balance is expected to
            // build on the stored amount.
            Prefs.UseStore(store);
            CoinCount = (_, _) => count;
            StartWithChest();
            Assert.True(StrikeUntilOpening() > 0, "the sword never reached the chest");
            StepWhileNot(() => Chest.State == CHEST_EMPTY, 300, "the empty chest");

            // The sum is taken as long so that it cannot wrap: 2147483645 + 9 is capped at
            // 2147483647, while 0 + 7 stays 7.
            int expected = (int)Math.Min(int.MaxValue, (long)stored + count);
            Assert.Equal(expected, Balance);
            // A fresh store on the same file sees just what was written to disk; the default of -1
            // matches neither expected amount, so a missing entry fails.
            Assert.Equal(expected, new PreferencesStore(file).GetInt("coin", -1));
        }
        finally
        {
            // The default store returns before the directory is deleted, so later tests do not
            // keep using a file that is gone.
            Prefs.UseStore(new PreferencesStore());
            Directory.Delete(dir, recursive: true);
        }
    }
}

/*
 * Drives the real menu and game scene frame by frame with the ad services running, and checks what
 * a card holds back while it is up and what follows once it has closed. Saved values go into Store
 * before StartWithServices; then Do, Press and Step play the game. SHOW and WATCH count the card's
 * frames, and an unchanged Time.FixedStepCount is the proof that the game stood still.
 * Application.IsHeadless decides whether a card closes by itself or waits for the player, and the
 * fixture's Dispose sets it back to true.
 */
namespace Garriston.Tests.Services;

/// <summary>The ad card holds the game beneath it, and what it grants comes after it has closed.</summary>
public class AdCardTests : ServicesFixture
{
    /// <summary>
    /// Looked up through Ads on each use, so it can be read only after StartWithServices.
    /// </summary>
    AdCard Card => Ads.Card!;

    /// <summary>Stands in for a bowman's arrows: it hits the knight on every fixed step of a run.</summary>
    sealed class Relentless : Component
    {
        public ManagerMenu? menu;
        public ManagerLevel? level;
        public int hits;

        /// <summary>
        /// Counts a hit only while a run is on and the knight is alive. It can therefore be
        /// attached on the defeat screen, and stays at 0 until the run really goes on.
        /// </summary>
        protected override void OnFixedStep()
        {
            var knight = level?.unit_knight;
            if (menu != null && menu.is_game && knight != null && knight.Health > 0)
            {
                knight.Hit();
                hits++;
            }
        }
    }

    /// <summary>Closes the card as the player would: a key for one frame, or a click on its button.</summary>
    void CloseBy(string how)
    {
        // Anything but "click" must be the name of a Key member, or Enum.Parse throws.
        if (how == "click")
            PressOn(Card.CloseButton!);
        else
            Press(Enum.Parse<Key>(how));
    }

    /// <summary>
    /// The headless case lets the card close by itself after SHOW frames. The others try to close
    /// it too early, let it wait well past its time, and then close it with the same key or click.
    /// </summary>
    [Theory]
    [InlineData("headless")]
    [InlineData("Enter")]
    [InlineData("Space")]
    [InlineData("Escape")]
    [InlineData("GamepadSouth")]
    [InlineData("GamepadEast")]
    [InlineData("click")]
    public void ARewardedContinueGivesAWholeLifeOnlyAfterTheCardHasClosed(string close)
    {
        StartWithServices();
        Do(RUN);
        Step(130);
        Defeat();
        bool headless = close == "headless";
        Application.IsHeadless = headless;
        var attacker = new SceneObject("attacker").AddComponent<Relentless>();
        attacker.menu = Menu;
        attacker.level = Level;

        Do("continue/ad");
        Step(1);
        Assert.True(Card.Panel!.SceneObject.ActiveInHierarchy);
        long steps = Time.FixedStepCount;
        if (headless)
        {
            // With the single step above this makes SHOW frames, the whole run of the card.
            Step(SHOW - 1);
        }
        else
        {
            // Too early: the card is still counting and takes no close.
            Step(10);
            CloseBy(close);
            Assert.NotNull(AdNetwork.Showing);
            Step(SHOW + 60);
            Assert.True(AdNetwork.CanClose);
            Assert.NotNull(AdNetwork.Showing);
            Assert.Equal(("continue", false, 0, steps), (Screens(), Menu.is_game, attacker.hits, Time.FixedStepCount));
            CloseBy(close);
        }
        Assert.Null(AdNetwork.Showing);
        Assert.False(Card.Panel.SceneObject.ActiveInHierarchy);
        Assert.Equal(("continue", false), (Screens(), Menu.is_game));

        // The reward lands in the next frame tick; the game has not moved on under the card.
        Step(1);
        // The frame that grants the reward runs no fixed step, so the knight is seen at full
        // health before the attacker can reach him.
        Assert.Equal(("game", true, false), (Screens(), Menu.is_game, Menu.is_continue));
        Assert.Equal((100f, 0, steps), (Knight.Health, attacker.hits, Time.FixedStepCount));

        // One more frame must bring a hit. Without this, the zeros above could also come from an
        // attacker that never worked.
        Step(1);
        Assert.True(attacker.hits > 0, "the run never went on after the card");
        Assert.Equal(0, World.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NoKeyOrPointerReachesTheGameWhileACardIsUp(bool headless)
    {
        Store.SetInt("coin", 10);
        StartWithServices();
        Do(RUN);
        Step(30);
        Application.IsHeadless = headless;
        Ads.ShowRewardedAdForCoins();
        Step(1);
        long steps = Time.FixedStepCount;
        float jump = Knight.ButtonJumpReady;

        foreach (var key in new[] { Key.P, Key.GamepadStart, Key.A, Key.W, Key.D, Key.S, Key.Left, Key.Up, Key.GamepadSouth, Key.Home, Key.Menu })
            Press(key);
        PressOn(Menu.canvas_game.FindChild("pause")!.GetComponent<Button>()!);
        PressOn(Menu.button_game_jump!);
        PressOn(Menu.button_game_weapon!);
        Assert.NotNull(AdNetwork.Showing);
        // TimeScale is still 1 although no fixed step ran: the card holds the game by other means
        // than the pause, which sets it to 0.
        Assert.Equal(("game", 1f, steps, jump), (Screens(), Time.TimeScale, Time.FixedStepCount, Knight.ButtonJumpReady));
        Assert.Equal("100", Menu.text_button_weapon!.Text);

        // Serves both modes: a headless card closes while stepping, the other needs Enter once it
        // can be closed. The limit makes a card that never closes fail at the assertion below
        // instead of hanging.
        for (int i = 0; i < SHOW && AdNetwork.Showing != null; i++)
        {
            if (AdNetwork.CanClose)
                Press(Key.Enter);
            else
                Step(1);
        }
        Assert.Null(AdNetwork.Showing);
        // The coins are still 10 when the card has gone; the 100 are added in the frame after.
        Assert.Equal(10, Data.coin);
        Step(1);
        Assert.Equal(110, Data.coin);

        // Once the card is gone the keys are the game's again.
        Step(2);
        // Two frames on, the sword is still unused, so presses made under the card were not kept
        // and played back afterwards.
        Assert.Equal("100", Menu.text_button_weapon!.Text);
        Press(Key.P);
        Assert.Equal(("game+menu", 0f), (Screens(), Time.TimeScale));
    }

    [Fact]
    public void EachCardShowsTheNextTipInThePlayersLanguageWithItsOwnPicture()
    {
        Store.SetInt("run", 3);
        Store.SetInt("language", DataMenu.Language.Russian);
        StartWithServices();
        var shown = new List<int>();
        // Runs one card more than there are tips, to see the order wrap. With a saved run count of
        // 3 and, say, 5 tips, the cards would show 3, 4, 0, 1, 2, 3.
        for (int i = 0; i <= AdCard.TIPS.Length; i++)
        {
            Ads.ShowRewardedAdForCoins();
            Step(1);
            int tip = Card.Tip;
            shown.Add(tip);
            string name = AdCard.TIPS[tip];
            Assert.Equal(Localisation.Get("tip." + name + ".title"), Card.TitleLabel!.Text);
            Assert.Equal(Localisation.Get("tip." + name + ".text"), Card.TextLabel!.Text);
            // The two comparisons above would also hold if a missing text came back as its own
            // key, so the raw prefix is ruled out here.
            Assert.DoesNotContain("tip.", Card.TextLabel.Text, StringComparison.Ordinal);
            var stage = Card.Panel!.SceneObject.FindChild("stage")!;
            foreach (string other in AdCard.TIPS)
                Assert.Equal(other == name, stage.FindChild(other)!.ActiveSelf);
            // Long enough for the card to close by itself, so the next request does not meet one
            // still showing.
            Step(WATCH + 1);
        }
        // The player's run count picks the first; then every tip in turn, and round again.
        var expected = new List<int>();
        for (int i = 0; i <= AdCard.TIPS.Length; i++)
            expected.Add((3 + i) % AdCard.TIPS.Length);
        Assert.Equal(expected, shown);
        Assert.Equal(DataMenu.LanguageName.Russian, Localisation.Current);
    }

    /// <summary>
    /// A value of -1 means nothing is worn in that place, and its image must then be inactive.
    /// </summary>
    [Theory]
    [InlineData(5, 2, -1)]
    [InlineData(0, -1, 3)]
    public void ThePicturedKnightWearsThePlayersEquipment(int weapon, int helmet, int armour)
    {
        Store.SetInt("weapon", weapon);
        Store.SetInt("helmet", helmet);
        Store.SetInt("armour", armour);
        StartWithServices();
        Ads.ShowRewardedAdForCoins();
        Step(1);
        // The picture read below belongs to this tip, so a changed tip order fails here and not on
        // a missing child.
        Assert.Equal("sword", AdCard.TIPS[Card.Tip]);
        var picture = Card.Panel!.SceneObject.FindChild("stage")!.FindChild("sword")!;

        // The image objects keep their "_0" names whatever is worn; only the sprite on them tells
        // which item is shown.
        string Worn(string part)
        {
            var image = picture.FindChild(part)!;
            return image.ActiveSelf ? image.GetComponent<Image>()!.Sprite!.Name : "none";
        }

        Assert.Equal("knight_weapon_" + weapon, Worn("knight_weapon_0"));
        Assert.Equal(helmet < 0 ? "none" : "knight_helmet_" + helmet, Worn("knight_helmet_0"));
        Assert.Equal(armour < 0 ? "none" : "knight_armour_" + armour, Worn("knight_armour_0"));
    }

    [Fact]
    public void AnInterstitialAtADefeatHoldsTheFallUntilItCloses()
    {
        StartWithServices();
        // Counts one defeat in advance, so that the real one below is the second and brings an
        // interstitial.
        Ads.OnLevelFinished();
        Do(RUN);
        Step(130);
        // Hits the knight frame by frame and stops as soon as the run is lost, so the card is
        // caught before the defeat screen appears.
        for (int i = 0; i < 40 && Menu.is_game; i++)
        {
            if (Knight.Health > 0)
                Knight.Hit();
            Step(1);
        }
        Assert.IsType<InterstitialAd>(AdNetwork.Showing);
        long steps = Time.FixedStepCount;
        Step(SHOW - 2);
        // The knight lies where he fell, the defeat screen waits behind the card.
        Assert.Equal(("game", steps), (Screens(), Time.FixedStepCount));
        // Waits out the rest of the card and then the fall, until the game's canvas gives way to
        // the defeat screen.
        for (int i = 0; i < 400 && Menu.canvas_game.ActiveSelf; i++)
            Step(1);
        Assert.Null(AdNetwork.Showing);
        Assert.Equal("continue", Screens());
        Assert.True(Time.FixedStepCount > steps);
    }

    [Theory]
    [InlineData("continue/back")]
    [InlineData("continue/coin")]
    [InlineData("continue/ad")]
    public void WhileTheCardIsUpTheDefeatScreensOtherChoicesWait(string choice)
    {
        // Coins are in hand, so a paid continue that got through would show as a smaller sum.
        Store.SetInt("coin", 200);
        StartWithServices();
        Do(RUN);
        Step(130);
        Defeat();
        Do("continue/ad");
        Assert.NotNull(AdNetwork.Showing);
        // Pressed as a key or a second click would press them, behind the card.
        var parts = choice.Split('/');
        ButtonOn(parts[0], parts[1]).PerformClick();
        Assert.Equal(("continue", 200), (Screens(), Data.coin));
        Step(WATCH);
        // Whichever button was pressed, only the watched ad counts: the run continues and the 200
        // coins are untouched.
        Assert.Equal(("game", 200, false), (Screens(), Data.coin, Menu.is_continue));
        Assert.Null(AdNetwork.Showing);
    }

    [Fact]
    public void ARewardThatComesWhenTheDefeatScreenHasGoneRevivesNothing()
    {
        StartWithServices();
        Do(RUN);
        Step(130);
        Defeat();
        Do("continue/back");
        // Called directly after leaving the screen, as a late reward would; it must neither change
        // the screen nor restart the run.
        Menu.OnClickContinueAd();
        Assert.Equal(("level", false), (Screens(), Menu.is_game));
    }
}

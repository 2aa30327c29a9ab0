namespace Garriston.Tests.UI;

public class ActionButtonLookTests : MenuFixture
{
    const string RUN = "main/start level/play";

    /// <summary>Steps until the knight is in that state (and bow mode), failing after a limit.</summary>
    void StepUntil(Func<bool> done, string what)
    {
        for (int i = 0; i < 1500 && !done(); i++)
            Step(1);
        Assert.True(done(), "never " + what);
    }

    void Reach(string phase)
    {
        Start();
        if (phase.StartsWith("bow", StringComparison.Ordinal))
        {
            // The run's first floor has a stand-in bowman and one skeleton: the knight stops at
            // the foot of its stairs with the bow out.
            Draws.Floats(0.1f).Ints(40, 1, 0, 40);
        }
        Do(RUN);
        Step(2);
        switch (phase)
        {
            case "running":
            case "bow floor, running in":
                Assert.Equal(1, Knight.State);
                break;
            case "climbing":
                StepUntil(() => Knight.State == 2, "climbing");
                break;
            case "standing":
            case "somersaulting":
            case "sword recovering":
            case "quake recovering":
                StepUntil(() => Knight.State == 0, "standing");
                if (phase == "somersaulting")
                    Press(Key.W);
                else if (phase == "sword recovering")
                    Press(Key.A);
                else if (phase == "quake recovering")
                    Press(Key.D);
                break;
            case "bow floor":
            case "bow recovering":
                StepUntil(() => Knight.IsBow && Knight.State == 0, "on the bow");
                if (phase == "bow recovering")
                    Press(Key.S);
                break;
            default:
                throw new ArgumentException(phase);
        }
        Step(1);
    }

    /// <summary>"on" (lit, a press acts), "off" (dimmed face and figure) or "hidden".</summary>
    string Look(Button? button, Label? figure, Label? key)
    {
        Assert.NotNull(button);
        if (!button!.SceneObject.ActiveInHierarchy)
            return "hidden";
        bool off = button.State == ButtonState.Disabled;
        // The face and what is drawn on it agree.
        Assert.Equal(off, button.Image!.SwapSprite == button.DisabledSprite);
        Assert.Equal(off, figure!.Color != MenuKit.Pale);
        // The key that presses it stays readable either way.
        Assert.Equal(MenuKit.Pale, key!.Color);
        return off ? "off" : "on";
    }

    [Theory]
    // phase, sword, somersault, magic, bow
    [InlineData("running", "on", "off", "on", "hidden")]
    [InlineData("climbing", "on", "off", "on", "hidden")]
    [InlineData("standing", "on", "on", "on", "hidden")]
    [InlineData("somersaulting", "on", "off", "on", "hidden")]
    [InlineData("sword recovering", "off", "on", "on", "hidden")]
    [InlineData("quake recovering", "on", "on", "off", "hidden")]
    [InlineData("bow floor, running in", "on", "off", "off", "hidden")] // the bow floor is his from its first step
    [InlineData("bow floor", "hidden", "off", "off", "on")]
    [InlineData("bow recovering", "hidden", "off", "off", "off")]
    public void EachActionButtonLooksOffExactlyWhenAPressWouldDoNothing(string phase, string sword, string jump, string magic, string bow)
    {
        Reach(phase);
        Assert.Equal((sword, jump, magic, bow), (
            Look(Menu.button_game_weapon, Menu.text_button_weapon, Menu.text_key_hint[KeyBindings.SWORD]),
            Look(Menu.button_game_jump, Menu.text_button_jump, Menu.text_key_hint[KeyBindings.JUMP]),
            Look(Menu.button_game_magic, Menu.text_button_magic, Menu.text_key_hint[KeyBindings.MAGIC]),
            Look(Menu.button_game_bow, Menu.text_button_bow, Menu.text_key_hint[KeyBindings.BOW])));
    }

    [Fact]
    public void AnOffLookingButtonWhoseActionIsReadyStillTakesAPressThatDoesNothing()
    {
        Reach("running");
        Assert.True(Menu.button_game_jump!.Interactable); // ready: 100
        Assert.True(Menu.button_game_jump.Dimmed);
        Menu.OnPointerDownGameJump();
        Step(1);
        Assert.Equal((1, 100f), (Knight.State, Knight.ButtonJumpReady));
        Assert.Equal(0, World.ExceptionCount);
    }
}

/*
 * Checks which clicks a Button accepts and how its state picks the sprite and tint it is drawn
 * with. Tests mostly take the button from MakeButton, which covers the left half of the canvas, so
 * x = 50 is over it and x = 150 beside it. They feed pointer steps through Pointer or Script, then
 * compare the state, the click count or the single draw call. The four sprites differ in name
 * alone, and that name tells which look was drawn.
 */
using Garriston.Engine;

namespace Garriston.Engine.Tests.UI;

public class ButtonTests : UiFixture
{
    static readonly Sprite Raised = new("raised", 0, 0, 0, 8, 8, 4, 4);
    static readonly Sprite Hovered = new("hovered", 0, 0, 0, 8, 8, 4, 4);
    static readonly Sprite Down = new("down", 0, 0, 0, 8, 8, 4, 4);
    static readonly Sprite Off = new("off", 0, 0, 0, 8, 8, 4, 4);
    /// <summary>
    /// Not white, so that a state colour which replaced the image's colour, instead of being
    /// multiplied with it, would be noticed.
    /// </summary>
    static readonly Color Tint = new(1f, 0.5f, 0.5f, 1f);

    /// <summary>A button at window x 0..100 of a 200 × 100 canvas with a look for every state.</summary>
    static Button MakeButton()
    {
        var button = Ui.Button(NewCanvas(), "button", Raised, UiRect.Column(0, 0, 100));
        button.Image!.Color = Tint;
        button.HighlightedSprite = Hovered;
        button.PressedSprite = Down;
        button.DisabledSprite = Off;
        button.HighlightedColor = new Color(0.9f, 0.9f, 0.9f);
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        button.DisabledColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);
        return button;
    }

    [Fact]
    public void ANonInteractableButtonIgnoresClicksAndStillCoversWhatIsBelow()
    {
        var button = MakeButton();
        int clicks = 0, downsBelow = 0;
        button.Click += () => clicks++;
        button.Interactable = false;
        // Covers the whole canvas one layer further down, so a press that leaked through the
        // disabled button would be counted here.
        var below = Ui.Image(NewCanvas("low", sortOrder: -1), "below", null, UiRect.Stretch());
        Ui.Pointer(below).Down += () => downsBelow++;

        Pointer("click", 50, 50);
        button.PerformClick();
        Assert.Equal(0, clicks);
        Assert.Equal(0, downsBelow);
        Pointer("click", 150, 50); // beside the button the layer below is reached
        Assert.Equal(1, downsBelow);
        Assert.Equal(ButtonState.Disabled, button.State);

        button.Interactable = true;
        Pointer("click", 50, 50);
        button.PerformClick();
        // One click came from the pointer and one from PerformClick; while the button was
        // disabled, both ways were refused.
        Assert.Equal(2, clicks);
    }

    // After each step: the state, the sprite drawn and the colour it is drawn with (image colour × state tint).
    [Theory]
    [InlineData("", ButtonState.Normal, "raised", 1f)]
    [InlineData("move 50 50", ButtonState.Highlighted, "hovered", 0.9f)]
    [InlineData("press 50 50", ButtonState.Pressed, "down", 0.5f)]
    [InlineData("press 50 50; drag 150 50", ButtonState.Normal, "raised", 1f)]
    [InlineData("press 50 50; drag 150 50; drag 50 50", ButtonState.Pressed, "down", 0.5f)]
    [InlineData("press 50 50; release 50 50", ButtonState.Highlighted, "hovered", 0.9f)]
    [InlineData("press 50 50; drag 150 50; release 150 50", ButtonState.Normal, "raised", 1f)]
    [InlineData("move 150 50; press 150 50; drag 50 50", ButtonState.Highlighted, "hovered", 0.9f)]
    public void TheLookFollowsTheState(string script, ButtonState state, string sprite, float tint)
    {
        // A press belongs to the place where it began. Started on the button, it turns Normal when
        // dragged off and Pressed again when dragged back; started at x = 150 and dragged on, it
        // only highlights.
        var button = MakeButton();
        Script(script);

        Assert.Equal(state, button.State);
        var drawn = Assert.Single(Draw().Calls);
        Assert.Equal(sprite, drawn.Sprite);
        // For the highlighted look this is (1, 0.5, 0.5) times 0.9, giving (0.9, 0.45, 0.45).
        Assert.Equal(Tint * new Color(tint, tint, tint), drawn.Color);
    }

    [Fact]
    public void TheDisabledLookShowsWhateverThePointerDoesAndGoesWhenInteractableAgain()
    {
        var button = MakeButton();
        button.Interactable = false;
        // Pressed while disabled, and kept down until after the button is switched on again.
        Script("press 50 50");
        Assert.Equal("off", Assert.Single(Draw().Calls).Sprite);

        button.Interactable = true;
        Assert.Equal(ButtonState.Highlighted, button.State); // the pointer is still over it; the old press does not count
        Script("release 50 50");
        Assert.Equal("hovered", Assert.Single(Draw().Calls).Sprite);
    }

    [Fact]
    public void WithoutSpritesForAStateTheImageKeepsItsOwnAndAChangedSpriteShows()
    {
        // Built without MakeButton, so no state has a sprite of its own and the disabled state
        // falls back to the image's.
        var button = Ui.Button(NewCanvas(), "button", Raised, UiRect.Stretch());
        button.Interactable = false;
        Assert.Equal("raised", Assert.Single(Draw().Calls).Sprite);

        // Changed while the button is still disabled: the new sprite has to show at once, so an
        // earlier one must not be held on to.
        button.Image!.Sprite = Off;
        Assert.Equal("off", Assert.Single(Draw().Calls).Sprite);
    }

    [Fact]
    public void HidingAPressedButtonForgetsThePress()
    {
        var button = MakeButton();
        int clicks = 0;
        button.Click += () => clicks++;
        Script("press 50 50");
        button.SceneObject.SetActive(false);
        // The release happens while the button is hidden and away from it, so it cannot be what
        // clears the press; hiding has to do that.
        Script("release 150 50");
        button.SceneObject.SetActive(true);

        Assert.Equal(ButtonState.Normal, button.State);
        Script("release 50 50"); // a release without a press is no click
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]  // not interactable
    [InlineData(true, false, 0)]  // hidden
    public void AHotkeyClicksAnActiveInteractableButton(bool interactable, bool active, int expected)
    {
        var button = MakeButton();
        button.Hotkey = Key.Enter;
        button.Interactable = interactable;
        button.SceneObject.SetActive(active);
        int clicks = 0;
        button.Click += () => clicks++;

        // A different key first, which must not click. Neither key is released, so the last frame
        // also checks that holding the hotkey does not repeat the click.
        Input.PressKey(Key.Space);
        Frames(1);
        Input.PressKey(Key.Enter);
        Frames(1);
        Frames(1); // the key is still held: no second click

        Assert.Equal(expected, clicks);
    }
}

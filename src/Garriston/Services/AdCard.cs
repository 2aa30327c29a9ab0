namespace Garriston;

/// <summary>
/// The desktop network's ad as the player sees it: a card saying "Advertisement" with a countdown,
/// then a close button. It sits above every screen and keeps the pointer from what lies behind.
/// </summary>
public sealed class AdCard : Component
{
    static readonly string[] _seconds = { "0", "1", "2", "3", "4", "5" };
    static readonly Color _card = Color.FromHex("#2A2540");

    RectTransform? _panel;
    Label? _countdown;
    Button? _close;
    int _shownSeconds = -1;

    internal RectTransform? Panel => _panel;
    internal Button? CloseButton => _close;

    /// <summary>One card per world, kept across scene loads like the scheduler that makes it.</summary>
    public static AdCard Create()
    {
        var canvas = Ui.Canvas("canvas_ad", 100, GameUi.WIDTH, GameUi.HEIGHT);
        canvas.SceneObject.KeepAcrossLoads();
        var card = canvas.SceneObject.AddComponent<AdCard>();
        var panel = Ui.Panel(canvas, "ad");
        Ui.Image(panel, "veil", null, UiRect.Stretch(), MenuKit.Shade);
        var window = Ui.Image(panel, "card", null, UiRect.Center(200f, 120f), _card);
        var title = Ui.Label(window, "title", "", UiRect.Row(1f, -22f, 24f, 8f, 8f), 2, TextAlign.Center,
            TextVerticalAlign.Middle, MenuKit.Gold);
        title.SceneObject.AddComponent<LocalisedText>().key = "ad.title";
        card._countdown = Ui.Label(window, "countdown", "", UiRect.Center(60f, 30f, 0f, -4f), 2, TextAlign.Center,
            TextVerticalAlign.Middle, MenuKit.Stone);
        card._close = Ui.Button(window, "close", null, UiRect.At(0.5f, 0f, 0f, 22f, 80f, MenuKit.BUTTON), AdNetwork.Close);
        card._close.Image!.Color = MenuKit.Muted;
        card._close.Hotkey = Key.Enter;
        var close = Ui.Label(card._close, "text", "", UiRect.Stretch(), 1, TextAlign.Center, TextVerticalAlign.Middle, MenuKit.Ink);
        close.SceneObject.AddComponent<LocalisedText>().key = "common.close";
        card._panel = panel;
        panel.SceneObject.SetActive(false);
        return card;
    }

    protected override void OnTick()
    {
        if (_panel == null)
            return;
        bool showing = AdNetwork.Showing != null;
        if (_panel.SceneObject.ActiveSelf != showing)
        {
            _panel.SceneObject.SetActive(showing);
            // The game's music holds its breath while the card is up.
            AudioMixer.MusicVolume = showing ? 0f : 1f;
        }
        if (!showing)
            return;
        int seconds = (AdNetwork.TicksLeft + AdNetwork.TICKS_PER_SECOND - 1) / AdNetwork.TICKS_PER_SECOND;
        if (AdNetwork.CanClose)
            seconds = 0;
        if (seconds != _shownSeconds && _countdown != null)
        {
            _shownSeconds = seconds;
            _countdown.Text = seconds > 0 ? _seconds[Math.Min(seconds, _seconds.Length - 1)] : "";
        }
        if (_close != null && _close.SceneObject.ActiveSelf != AdNetwork.CanClose)
            _close.SceneObject.SetActive(AdNetwork.CanClose);
    }
}

using System.Numerics;

namespace Garriston;

/// <summary>
/// The look of a menu button beyond its face sprites: what is written or drawn on it sinks with
/// the pressed face and dims on the disabled one, and a click clicks audibly. The look is applied
/// only when the button's state changes.
/// </summary>
public sealed class MenuButton : Component
{
    /// <summary>How far the pressed face lies below the raised one, in canvas units.</summary>
    const float _SINK = 2f;

    static readonly Color _DIM = new(0.55f, 0.58f, 0.66f);

    public Button button = null!;
    public RectTransform? content;
    public SoundSource? click;

    Vector2 _rest;
    ButtonState _shown = (ButtonState)(-1);
    readonly List<Graphic> _graphics = new();
    readonly List<Color> _colors = new();

    public void Bind(Button target, RectTransform? face, SoundSource? sound)
    {
        button = target;
        content = face;
        click = sound;
        if (face != null)
        {
            _rest = face.AnchoredPosition;
            face.SceneObject.GetComponentsInChildren(_graphics, includeInactive: true);
            for (int i = 0; i < _graphics.Count; i++)
                _colors.Add(_graphics[i].Color);
        }
        target.Click += Clicked;
        Apply();
    }

    /// <summary>Takes the current colours of the content as its normal look (after a colour is set anew).</summary>
    public void Recolor()
    {
        for (int i = 0; i < _graphics.Count; i++)
            _colors[i] = _graphics[i].Color;
        _shown = (ButtonState)(-1);
        Apply();
    }

    protected override void OnTick() => Apply();

    void Apply()
    {
        if (button == null)
            return;
        var state = button.State;
        if (state == _shown)
            return;
        _shown = state;
        if (content == null)
            return;
        content.AnchoredPosition = state == ButtonState.Pressed ? _rest - new Vector2(0f, _SINK) : _rest;
        bool dim = state == ButtonState.Disabled;
        for (int i = 0; i < _graphics.Count; i++)
            _graphics[i].Color = dim ? _colors[i] * _DIM : _colors[i];
    }

    void Clicked() => click?.Play();
}

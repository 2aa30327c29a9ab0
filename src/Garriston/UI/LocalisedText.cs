namespace Garriston;

/// <summary>
/// Keeps its label in the current language: the text of its key is read again when the label is
/// shown and whenever the language changes while it is shown. The texts are the tables' own
/// strings, so a refresh allocates nothing.
/// </summary>
public sealed class LocalisedText : Component
{
    string _key = "";
    Label? _label;
    int _version = -1;

    /// <summary>
    /// The text's key. A component is enabled as it is added, before its key is set, so an empty
    /// key leaves the label alone and setting one reads the text at once.
    /// </summary>
    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (IsActiveAndEnabled)
                Refresh();
        }
    }

    internal Label? Label => IsLive(_label) ? _label : _label = GetComponent<Label>();

    protected override void OnEnable() => Refresh();

    protected override void OnTick()
    {
        if (_version != Localisation.Version)
            Refresh();
    }

    public void Refresh()
    {
        var label = Label;
        if (label == null || _key.Length == 0)
            return;
        label.Text = Localisation.Get(_key);
        _version = Localisation.Version;
    }
}

namespace Garriston;

/// <summary>
/// Keeps its label in the current language: the text of its key is read again when the label is
/// shown and whenever the language changes while it is shown. The texts are the tables' own
/// strings, so a refresh allocates nothing.
/// </summary>
public sealed class LocalisedText : Component
{
    public string key = "";

    Label? _label;
    int _version = -1;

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
        if (label == null)
            return;
        label.Text = Localisation.Get(key);
        _version = Localisation.Version;
    }
}

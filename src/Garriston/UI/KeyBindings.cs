namespace Garriston;

/// <summary>
/// The keyboard keys of the run's five actions, two per action, kept in the preferences as key
/// names ("A", "Left", "Digit1"; an empty name for no key). A key belongs to at most one action:
/// binding a key that is in use swaps the two. Stored bindings that cannot be read (an unknown
/// name, a key that cannot be bound, one key twice) give the defaults and a log line. The
/// gamepad's buttons are fixed and not kept here.
/// </summary>
public sealed class KeyBindings
{
    public const int SWORD = 0;
    public const int JUMP = 1;
    public const int MAGIC = 2;
    public const int BOW = 3;
    public const int PAUSE = 4;
    public const int ACTIONS = 5;
    public const int SLOTS = 2;

    static readonly string[] _PREF =
    {
        "key_sword", "key_sword_2", "key_jump", "key_jump_2", "key_magic", "key_magic_2",
        "key_bow", "key_bow_2", "key_pause", "key_pause_2",
    };

    static readonly Key[] _DEFAULT =
    {
        Key.A, Key.Left, Key.W, Key.Up, Key.D, Key.Right, Key.S, Key.Down, Key.P, Key.None,
    };

    /// <summary>What each key is called on a key cap, made once.</summary>
    static readonly string[] _NAMES = MakeNames();

    readonly Key[] _keys = (Key[])_DEFAULT.Clone();

    public Key Get(int action, int slot) => _keys[action * SLOTS + slot];

    /// <summary>The key shown on the action's button: its first key, or its second when the first is empty.</summary>
    public Key Main(int action)
    {
        var first = Get(action, 0);
        return first != Key.None ? first : Get(action, 1);
    }

    /// <summary>One of the action's keys went down this tick and the interface did not use it.</summary>
    public bool Down(int action)
    {
        var a = _keys[action * SLOTS];
        var b = _keys[action * SLOTS + 1];
        return (a != Key.None && UiFocus.KeyDown(a)) || (b != Key.None && UiFocus.KeyDown(b));
    }

    /// <summary>Binds a key to one of an action's two places; where the key was bound before now holds this place's old key.</summary>
    public void Bind(int action, int slot, Key key)
    {
        if (!CanBind(key))
            return;
        int at = action * SLOTS + slot;
        var old = _keys[at];
        if (old == key)
            return;
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i] == key)
                _keys[i] = old;
        }
        _keys[at] = key;
    }

    public void Reset() => Array.Copy(_DEFAULT, _keys, _keys.Length);

    /// <summary>Reads the stored bindings; missing ones are the defaults.</summary>
    public void Load()
    {
        Reset();
        for (int i = 0; i < _PREF.Length; i++)
        {
            if (!Prefs.HasKey(_PREF[i]))
                continue;
            string name = Prefs.GetString(_PREF[i], "\u0000");
            if (!TryParse(name, out var key))
            {
                Log.Warning($"key bindings: '{_PREF[i]}' holds '{name}', which is no key to bind; using the default keys");
                Reset();
                return;
            }
            _keys[i] = key;
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            for (int j = i + 1; j < _keys.Length; j++)
            {
                if (_keys[i] != Key.None && _keys[i] == _keys[j])
                {
                    Log.Warning($"key bindings: {_keys[i]} is bound twice; using the default keys");
                    Reset();
                    return;
                }
            }
        }
    }

    /// <summary>Stores every binding and writes the store at once, as the settings do.</summary>
    public void Save()
    {
        for (int i = 0; i < _PREF.Length; i++)
            Prefs.SetString(_PREF[i], _keys[i] == Key.None ? "" : _keys[i].ToString());
        Prefs.Save();
    }

    /// <summary>
    /// Keyboard keys only. The back keys stay the way out of every screen, F11 and F12 belong
    /// to the window, and the gamepad's buttons are fixed.
    /// </summary>
    public static bool CanBind(Key key)
    {
        switch (key)
        {
            case Key.None:
            case Key.Escape:
            case Key.Backspace:
            case Key.Home:
            case Key.Menu:
            case Key.F11:
            case Key.F12:
                return false;
        }
        return key < Key.GamepadSouth;
    }

    /// <summary>The name on a key cap: a letter or digit, an arrow, or a short word.</summary>
    public static string Name(Key key) => (uint)key < (uint)_NAMES.Length ? _NAMES[(int)key] : "";

    static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0)
            return true;
        // Names only: a stored number is not a key name.
        if (!char.IsLetter(name[0]) || !Enum.TryParse(name, ignoreCase: false, out key) || !Enum.IsDefined(key))
            return false;
        return CanBind(key);
    }

    static string[] MakeNames()
    {
        int count = 0;
        foreach (var k in Enum.GetValues<Key>())
            count = Math.Max(count, (int)k + 1);
        var names = new string[count];
        foreach (var k in Enum.GetValues<Key>())
        {
            names[(int)k] = k switch
            {
                Key.None => "–",
                Key.Left => "←",
                Key.Right => "→",
                Key.Up => "↑",
                Key.Down => "↓",
                Key.Space => "SPACE",
                Key.Enter => "ENTER",
                Key.Tab => "TAB",
                Key.LeftShift => "L-SHIFT",
                Key.RightShift => "R-SHIFT",
                Key.LeftControl => "L-CTRL",
                Key.RightControl => "R-CTRL",
                Key.LeftAlt => "L-ALT",
                Key.RightAlt => "R-ALT",
                >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (k - Key.Digit0))).ToString(),
                _ => k.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}

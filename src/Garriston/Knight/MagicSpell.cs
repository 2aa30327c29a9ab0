namespace Garriston;

/// <summary>The knight's magic: lines to every enemy struck and a burst of sparks, for a tenth of a second.</summary>
public sealed class MagicSpell : Component
{
    public Template _linePref = null!;
    readonly List<LineRenderer> _lines;
    float _time;
    float _cTime;
    public bool cast;
    public ParticleEffect? _particles;

    public MagicSpell()
    {
        _lines = new List<LineRenderer>();
        _time = 0.1f;
    }

    internal int LineCount => _lines.Count;

    public void CastMagic(Transform[] targets)
    {
        cast = true;
        var from = Transform.Position;
        for (int i = 0; i < targets.Length; i++)
        {
            var obj = _linePref.Create(from, System.Numerics.Vector3.Zero, Transform);
            var line = obj.GetComponent<LineRenderer>()!;
            _lines.Add(line);
            line.PositionCount = 2;
            line.SetPosition(0, from);
            line.SetPosition(1, targets[i].Position);
            // The copy would otherwise catch up only at the new line's first tick, a frame late.
            obj.GetComponent<LineRenderDublicat>()?.LineDuplicate();
        }
        if (_particles != null)
            _particles.Play();
        _cTime = _time;
    }

    protected override void OnTick()
    {
        if (!cast)
            return;
        if (_cTime < 0)
        {
            cast = false;
            for (int i = 0; i < _lines.Count; i++)
                Destroy(_lines[i].SceneObject);
            _lines.Clear();
        }
        else
        {
            _cTime -= Time.DeltaTime;
        }
    }
}

using System.Numerics;

namespace Garriston.Engine;

/// <summary>
/// A burst of small square sparks from the object's position. Play emits Count sparks at once
/// into a pool made once per effect; they fly in world space with gravity, change from the start
/// to the end colour (alpha included, so an end alpha of 0 fades them out) and die at the end of
/// their lifetime. Simulated in frame ticks with scaled time: a time scale of 0 freezes them.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    Particle[] _pool = Array.Empty<Particle>();
    int _live;
    Vector2 _min, _max;
    IRandomSource? _random;

    public int Count { get; set; } = 12;

    /// <summary>Launch speed range in units per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;

    /// <summary>Mean launch direction in degrees, counterclockwise from +x (90 is straight up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the launch cone in degrees (360 throws all around).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Downward pull in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public float LifetimeMin { get; set; } = 0.4f;
    public float LifetimeMax { get; set; } = 0.8f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Side of each spark in virtual pixels.</summary>
    public int Size { get; set; } = 1;

    /// <summary>Plays a burst whenever the effect is enabled (when its object appears).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Where the launch angles, speeds and lifetimes come from; by default the effect's own generator.</summary>
    public IRandomSource Random
    {
        get => _random ??= new XorShiftRandom(0x5EED0000UL + (ulong)_order);
        set => _random = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsPlaying => _live > 0;

    /// <summary>Sparks still flying.</summary>
    public int LiveCount => _live;

    internal Particle[] Pool => _pool;

    /// <summary>Starts a new burst; sparks of an earlier burst are dropped.</summary>
    public void Play()
    {
        int count = Math.Max(0, Count);
        if (_pool.Length < count)
            _pool = new Particle[count];
        var random = Random;
        var origin = Transform.Position;
        var from = new Vector2(origin.X, origin.Y);
        float half = Spread * 0.5f;
        for (int i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (i >= count)
            {
                p.Age = p.Lifetime = 0f;
                continue;
            }
            float angle = (Direction + random.Range(-half, half)) * (MathF.PI / 180f);
            float speed = random.Range(SpeedMin, SpeedMax);
            p.Position = from;
            p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            p.Age = 0f;
            p.Lifetime = MathF.Max(0f, random.Range(LifetimeMin, LifetimeMax));
        }
        _min = _max = from;
        Recount();
    }

    public void Stop()
    {
        for (int i = 0; i < _pool.Length; i++)
            _pool[i].Age = _pool[i].Lifetime = 0f;
        _live = 0;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnTick()
    {
        if (_live == 0)
            return;
        Step(Time.DeltaTime);
    }

    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        float fall = Gravity * dt;
        for (int i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (!p.Alive)
                continue;
            p.Age += dt;
            // Semi-implicit Euler: the speed changes first, then carries the spark.
            p.Velocity.Y -= fall;
            p.Position += p.Velocity * dt;
        }
        Recount();
    }

    void Recount()
    {
        int live = 0;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (!p.Alive)
                continue;
            live++;
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
        }
        _live = live;
        if (live > 0)
        {
            _min = min;
            _max = max;
        }
    }

    /// <summary>A spark's colour at its age.</summary>
    internal Color ColorAt(in Particle p) => Color.Lerp(StartColor, EndColor, p.Lifetime > 0f ? Math.Clamp(p.Age / p.Lifetime, 0f, 1f) : 1f);

    internal override bool TryGetWorldBounds(out Rect bounds)
    {
        if (_live == 0)
        {
            bounds = default;
            return false;
        }
        float half = Math.Max(1, Size) * 0.5f / WorldView.PixelsPerUnit;
        bounds = new Rect(_min.X - half, _min.Y - half, _max.X - _min.X + 2f * half, _max.Y - _min.Y + 2f * half);
        return true;
    }

    internal override void Draw(IPainter painter, in WorldView view)
    {
        int size = Math.Max(1, Size);
        float half = size * 0.5f;
        for (int i = 0; i < _pool.Length; i++)
        {
            ref var p = ref _pool[i];
            if (!p.Alive)
                continue;
            var color = ColorAt(p);
            if (color.A <= 0f)
                continue;
            var c = view.ToPixel(p.Position);
            painter.FillRect(new Rect(Snap(c.X - half), Snap(c.Y - half), size, size), color);
        }
    }
}

using System.Numerics;

namespace VornePlatform;

/// <summary>One live particle: where it is, how it moves and how old it is.</summary>
public struct Particle3D
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    /// <summary>Edge length of its billboard: the start size times the system's world scale when it was born.</summary>
    public float size;
    /// <summary>The system's world scale when it was born (speeds and gravity grow with it).</summary>
    public float scale;
}

/// <summary>
/// Simple billboard particles. After <see cref="startDelay"/> it emits for <see cref="duration"/> seconds
/// (<see cref="emissionRate"/> a second; a rate of 0 or less emits one burst at the start), each particle living
/// <see cref="startLifetime"/>. A system that does not loop stops <see cref="totalLength"/> seconds after it
/// started playing and then calls <see cref="stopped"/> once.
/// </summary>
public sealed class ParticleSystem3D : SceneComponent
{
    private List<Particle3D> _particles = new();
    private Random _random = new(1);
    private float _emitCarry;
    private bool _burstDone;

    public float duration = 1f;
    public float startDelay;
    public float startLifetime = 1f;
    public bool loop;
    public bool emissionEnabled = true;
    public float emissionRate = 10f;
    public int burstCount = 10;
    public float startSpeed = 1f;
    public float startSize = 0.2f;
    public Color32 startColor = Color32.white;
    public float gravity;
    public bool playOnAwake = true;
    /// <summary>Seed of the particles' directions, so one seed gives one picture.</summary>
    public int seed = 1;
    /// <summary>Half-angle in degrees of the cone around world up that particles fly in: 90 the upper half sphere, 180 all round.</summary>
    public float spreadAngle = 90f;
    /// <summary>Distance from the object at which particles are born, along their direction (a shell instead of a point).</summary>
    public float startRadius;
    /// <summary>The colour a particle turns to by the end of its life when <see cref="useEndColor"/> is on.</summary>
    public Color32 endColor = Color32.white;
    /// <summary>Off: a particle keeps its start colour and fades out.</summary>
    public bool useEndColor;

    /// <summary>Called once when a one-shot system has stopped.</summary>
    public Action<ParticleSystem3D>? stopped;

    public bool isPlaying { get; private set; }

    /// <summary>Seconds since <see cref="play"/>.</summary>
    public float playTime { get; private set; }

    public IReadOnlyList<Particle3D> particles => _particles;

    /// <summary>
    /// Seconds from play to stop: the delay plus the start lifetime when the rate is 0 or less, else plus the
    /// larger of duration and lifetime; -1 for a looping system (it never ends); 0 with emission off.
    /// </summary>
    public float totalLength
    {
        get
        {
            if (!emissionEnabled)
                return 0f;
            if (loop)
                return -1f;
            return startDelay + (emissionRate <= 0 ? startLifetime : Math.Max(duration, startLifetime));
        }
    }

    /// <summary>
    /// The latest end among the systems with emission on at or below the object: -1 when one loops, 0 when there
    /// is none.
    /// </summary>
    public static float lengthOf(SceneObject root)
    {
        float end = 0f;
        foreach (ParticleSystem3D p in root.getComponentsInChildren<ParticleSystem3D>(true))
        {
            if (!p.emissionEnabled)
                continue;
            float len = p.totalLength;
            if (len < 0)
                return -1f;
            end = Math.Max(end, len);
        }
        return end;
    }

    public override void awake()
    {
        if (playOnAwake)
            play();
    }

    public void play()
    {
        _particles.Clear();
        _random = new Random(seed);
        _emitCarry = 0f;
        playTime = 0f;
        isPlaying = true;
        // the burst waits for the first step: the object is often placed right after it is made
        _burstDone = false;
    }

    /// <summary>Restarts every enabled system at or below the object that plays by itself (a reused effect plays again).</summary>
    public static void restartAll(SceneObject root)
    {
        foreach (ParticleSystem3D p in root.getComponentsInChildren<ParticleSystem3D>(true))
        {
            if (p.enabled && p.playOnAwake)
                p.play();
        }
    }

    /// <summary>
    /// The colour of a particle at the given share of its life (0 born, 1 gone): towards <see cref="endColor"/> when
    /// <see cref="useEndColor"/> is on, else the start colour fading out.
    /// </summary>
    public Color32 colorAt(float life)
    {
        life = Math.Clamp(life, 0f, 1f);
        if (useEndColor)
            return startColor.lerp(endColor, life);
        return startColor.withAlpha((byte)(startColor.a * (1f - life)));
    }

    /// <summary>Stops at once, clearing the particles; a one-shot system reports it.</summary>
    public void stop()
    {
        if (!isPlaying)
            return;
        isPlaying = false;
        _particles.Clear();
        if (!loop)
            stopped?.Invoke(this);
    }

    public override void update(float deltaSeconds) => simulate(deltaSeconds);

    public void simulate(float dt)
    {
        if (!isPlaying || dt <= 0)
            return;
        float before = playTime;
        playTime += dt;
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            Particle3D p = _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }
            p.velocity.Y -= gravity * (p.scale > 0 ? p.scale : 1f) * dt;
            p.position += p.velocity * dt;
            _particles[i] = p;
        }
        if (emissionEnabled)
            emit(before, playTime);
        float len = totalLength;
        if (!loop && playTime >= len)
            stop();
    }

    private void emit(float from, float to)
    {
        if (emissionRate <= 0)
        {
            if (!_burstDone && to >= startDelay)
            {
                _burstDone = true;
                burst();
            }
            return;
        }
        float start = Math.Max(from, startDelay);
        float end = to;
        if (!loop)
            end = Math.Min(end, startDelay + duration);
        if (end <= start)
            return;
        _emitCarry += (end - start) * emissionRate;
        while (_emitCarry >= 1f)
        {
            _emitCarry -= 1f;
            spawn();
        }
    }

    private void burst()
    {
        for (int i = 0; i < burstCount; i++)
            spawn();
    }

    private void spawn()
    {
        // directions spread evenly over the cap of the sphere within the spread angle of up
        float cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        float a = (float)(_random.NextDouble() * Math.PI * 2), h = cosSpread + (float)_random.NextDouble() * (1f - cosSpread);
        float r = MathF.Sqrt(MathF.Max(0f, 1 - h * h));
        var dir = new Vector3(MathF.Cos(a) * r, h, MathF.Sin(a) * r);
        Vector3 origin = gameObject != null ? gameObject.position : Vector3.Zero;
        // a scaled effect (a pooled one resized, or one inside a scaled model) scales its particles with it
        float scale = gameObject != null ? MathF.Abs(gameObject.lossyScale.X) : 1f;
        _particles.Add(new Particle3D
        {
            position = origin + dir * (startRadius * scale), velocity = dir * (startSpeed * scale), lifetime = startLifetime,
            size = startSize * scale, scale = scale,
        });
    }

    public override SceneComponent cloneFor(Func<SceneObject?, SceneObject?> map)
    {
        var c = (ParticleSystem3D)base.cloneFor(map);
        c._particles = new List<Particle3D>();
        c.stopped = null;
        c.isPlaying = false;
        return c;
    }
}

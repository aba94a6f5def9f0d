using System.Numerics;
using PuzzleTrio.Engine.Timing;

namespace PuzzleTrio.Engine.Rendering;

/// <summary>
/// A one-shot burst of sprites flying out from the object's position, slowing, falling and fading.
/// Motion is computed from the time since <see cref="Play"/>, so the burst needs no per-frame update.
/// </summary>
public sealed class ParticleBurst : Renderer
{
    private struct Particle
    {
        public Vector2 velocity;
        public float size, spin, life;
        public Color color;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private float startTime = -1;
    private Vector2 origin;

    public Sprite? sprite { get; set; }
    public int count { get; set; } = 24;
    public float speedMin { get; set; } = 2f;
    public float speedMax { get; set; } = 6f;
    public float sizeMin { get; set; } = 0.15f;
    public float sizeMax { get; set; } = 0.35f;
    public float lifetime { get; set; } = 0.8f;
    public float gravity { get; set; } = -9f;
    public float drag { get; set; } = 2.5f;
    /// <summary>Colours picked at random for each particle.</summary>
    public Color[] colors { get; set; } = { Color.white };
    /// <summary>Destroys the object once the burst is over.</summary>
    public bool destroyWhenDone { get; set; } = true;

    public bool isPlaying => startTime >= 0 && Time.time - startTime < lifetime * 1.2f;

    public void Play()
    {
        var p = transform.position;
        origin = new Vector2(p.X, p.Y);
        startTime = Time.time;
        particles = new Particle[count];
        for (int i = 0; i < count; i++)
        {
            float a = Rng.Range(0f, MathF.Tau);
            float s = Rng.Range(speedMin, speedMax);
            particles[i] = new Particle
            {
                velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s,
                size = Rng.Range(sizeMin, sizeMax),
                spin = Rng.Range(-360f, 360f),
                life = lifetime * Rng.Range(0.7f, 1.2f),
                color = colors.Length == 0 ? Color.white : colors[Rng.Range(0, colors.Length)],
            };
        }
        if (destroyWhenDone) GameObject.Destroy(gameObject, lifetime * 1.25f);
    }

    public override Rect Bounds => new(origin.X - 1, origin.Y - 1, 2, 2);

    internal override void Emit(FrameBuilder b)
    {
        if (startTime < 0 || sprite == null) return;
        float t = Time.time - startTime;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (ref readonly var p in particles.AsSpan())
        {
            if (t >= p.life) continue;
            float k = drag > 0 ? (1 - MathF.Exp(-drag * t)) / drag : t;
            var pos = origin + p.velocity * k + new Vector2(0, 0.5f * gravity * t * t);
            float u = t / p.life;
            float size = p.size * (1 - 0.5f * u);
            float rot = p.spin * t * MathF.PI / 180f;
            var ux = new Vector2(MathF.Cos(rot), MathF.Sin(rot)) * size / 2;
            var uy = new Vector2(-ux.Y, ux.X);
            c[0] = b.WorldToScreen(pos - ux + uy);
            c[1] = b.WorldToScreen(pos + ux + uy);
            c[2] = b.WorldToScreen(pos + ux - uy);
            c[3] = b.WorldToScreen(pos - ux - uy);
            var col = new Color(p.color.r, p.color.g, p.color.b, p.color.a * (1 - u * u));
            b.Quad(sprite, c[0], c[1], c[2], c[3], Vector2.Zero, Vector2.One, col);
        }
    }
}

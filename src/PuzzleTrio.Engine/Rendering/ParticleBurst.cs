/*
 * Draws a burst whose particles get random direction, speed, size, spin, life and colour once, in
 * Play. Emit then works out position, size, rotation and alpha from the time elapsed since
 * startTime and stores nothing back, so a skipped frame does not disturb the motion. Until Play
 * has run, startTime is negative and nothing is drawn.
 */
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

    public Sprite? Sprite { get; set; }
    public int count { get; set; } = 24;
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 6f;
    public float SizeMin { get; set; } = 0.15f;
    public float SizeMax { get; set; } = 0.35f;
    public float Lifetime { get; set; } = 0.8f;
    public float Gravity { get; set; } = -9f;
    public float Drag { get; set; } = 2.5f;
    /// <summary>Colours picked at random for each particle.</summary>
    public Color[] Colors { get; set; } = { Color.white };
    /// <summary>Destroys the object once the burst is over.</summary>
    public bool DestroyWhenDone { get; set; } = true;

    /// <summary>
    /// The factor 1.2 matches the upper end of the random life range in Play, so this covers the
    /// longest-lived particle.
    /// </summary>
    public bool IsPlaying => startTime >= 0 && Time.time - startTime < Lifetime * 1.2f;

    public void Play()
    {
        var p = Transform.position;
        origin = new Vector2(p.X, p.Y);
        startTime = Time.time;
        particles = new Particle[count];
        for (int i = 0; i < count; i++)
        {
            float a = Rng.Range(0f, MathF.Tau);
            float s = Rng.Range(SpeedMin, SpeedMax);
            particles[i] = new Particle
            {
                velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s,
                size = Rng.Range(SizeMin, SizeMax),
                spin = Rng.Range(-360f, 360f),
                life = Lifetime * Rng.Range(0.7f, 1.2f),
                color = Colors.Length == 0 ? Color.white : Colors[Rng.Range(0, Colors.Length)],
            };
        }
        // Waits slightly longer than the longest possible life of 1.2 times Lifetime, so no
        // particle is cut off.
        if (DestroyWhenDone) GameObject.Destroy(GameObject, Lifetime * 1.25f);
    }

    /// <summary>
    /// A fixed 2 x 2 box around the starting point; it does not follow the particles.
    /// </summary>
    public override Rect Bounds => new(origin.X - 1, origin.Y - 1, 2, 2);

    internal override void Emit(FrameBuilder b)
    {
        if (startTime < 0 || Sprite == null) return;
        float t = Time.time - startTime;
        Span<Vector2> c = stackalloc Vector2[4];
        foreach (ref readonly var p in particles.AsSpan())
        {
            if (t >= p.life) continue;
            // Integral of a speed decaying as exp(-Drag * t). With Drag 2.5 it approaches 0.4, so
            // a particle launched at 5 units per second flies at most 2 units, gravity aside. Zero
            // drag would divide by zero, hence plain t.
            float k = Drag > 0 ? (1 - MathF.Exp(-Drag * t)) / Drag : t;
            var pos = origin + p.velocity * k + new Vector2(0, 0.5f * Gravity * t * t);
            float u = t / p.life;
            float size = p.size * (1 - 0.5f * u);
            float rot = p.spin * t * MathF.PI / 180f;
            // Half the side along the rotated x axis; uy is the same vector turned by 90 degrees,
            // which keeps the quad square.
            var ux = new Vector2(MathF.Cos(rot), MathF.Sin(rot)) * size / 2;
            var uy = new Vector2(-ux.Y, ux.X);
            c[0] = b.WorldToScreen(pos - ux + uy);
            c[1] = b.WorldToScreen(pos + ux + uy);
            c[2] = b.WorldToScreen(pos + ux - uy);
            c[3] = b.WorldToScreen(pos - ux - uy);
            // Fades slowly at first: halfway through its life a particle still has 75% of its
            // alpha.
            var col = new Color(p.color.r, p.color.G, p.color.b, p.color.A * (1 - u * u));
            b.Quad(Sprite, c[0], c[1], c[2], c[3], Vector2.Zero, Vector2.One, col);
        }
    }
}

/*
 * Play places a pool of sprite objects at this object's position and gives each a velocity; Update
 * then moves, fades and shrinks them until their shared age reaches Lifetime. The pool is made on
 * the first Play and reused by later ones while Count stays the same. The particles are scene
 * objects without a parent, so OnDestroy has to destroy them along with the burst.
 */
using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A small burst of sprites flying out from the object and fading, e.g. stars when tiles match.
/// The particles are drawn in the world above the board.
/// </summary>
public sealed class ParticleBurst : Component
{
    private const int DrawOrder = 1200;
    private SpriteRenderer[] _particles = [];
    private Vector3[] _velocity = [];
    /// <summary>
    /// Seconds since Play; negative means idle, which is what IsPlaying tests.
    /// </summary>
    private float _age = -1f;

    public Sprite? Sprite { get; set; }

    public int Count { get; set; } = 6;

    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 2.2f;

    public Color Color { get; set; } = Color.White;

    public bool IsPlaying => _age >= 0f;

    public void Play()
    {
        if (Sprite is null)
        {
            return;
        }

        if (_particles.Length != Count)
        {
            _particles = new SpriteRenderer[Count];
            _velocity = new Vector3[Count];
            for (var i = 0; i < Count; i++)
            {
                var o = new SceneObject("particle");
                _particles[i] = o.AddComponent<SpriteRenderer>();
            }
        }

        var origin = Transform.Position;
        for (var i = 0; i < Count; i++)
        {
            // Even spokes offset by half a step, plus up to about 0.4 radians of jitter: with
            // Count 6 the spokes lie at 30, 90, 150 degrees and so on.
            var angle = MathF.Tau * (i + 0.5f) / Count + Rng.Range(0, 100) * 0.004f;
            _velocity[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * Speed * (0.7f + Rng.Range(0, 60) * 0.01f);
            var p = _particles[i];
            p.Sprite = Sprite;
            p.SortingOrder = DrawOrder;
            p.Color = Color;
            p.Transform.Position = origin;
            p.Object.SetActive(true);
        }

        _age = 0f;
        UpdatesEachFrame = true;
    }

    protected override void Update()
    {
        _age += Time.Delta;
        var t = _age / Lifetime;
        for (var i = 0; i < _particles.Length; i++)
        {
            var p = _particles[i];
            p.Transform.Position += _velocity[i] * Time.Delta;
            // The last frame can overshoot Lifetime, making 1 - t negative, so the fade factor
            // stops at zero.
            p.Color = Color.WithAlpha(Color.A * MathF.Max(0f, 1f - t));
            var s = 1f - 0.5f * t;
            p.Transform.LocalScale = new Vector3(s, s, 1f);
            if (t >= 1f)
            {
                p.Object.SetActive(false);
            }
        }

        if (t >= 1f)
        {
            // Idle bursts (a level holds over a hundred) stay out of the frame's update list.
            _age = -1f;
            UpdatesEachFrame = false;
        }
    }

    protected override void OnDestroy()
    {
        foreach (var p in _particles)
        {
            p.Object.Destroy();
        }
    }
}

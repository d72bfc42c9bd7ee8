using System.Numerics;

namespace TileIsles.Platform;

/// <summary>
/// A small burst of sprites flying out from the object and fading, e.g. stars when tiles match.
/// The particles are drawn in the world above the board, or, with <see cref="OnCanvas"/>, as UI
/// images under the burst's own object (positions and speed then in canvas units), so a burst can
/// show over a panel.
/// </summary>
public sealed class ParticleBurst : Component
{
    private SpriteRenderer[] _particles = [];
    private UiImage[] _uiParticles = [];
    private Vector3[] _velocity = [];
    private float _age = -1f;

    public Sprite? Sprite { get; set; }

    public int Count { get; set; } = 6;

    /// <summary>The particles' drawing order in the world (not used on a canvas); set before the first play.</summary>
    public int DrawOrder { get; set; } = 1200;

    public float Lifetime { get; set; } = 0.6f;

    public float Speed { get; set; } = 2.2f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Draw the particles on the UI canvas, as children of this object; set before the first play.</summary>
    public bool OnCanvas { get; set; }

    /// <summary>The size of one particle on the canvas, in canvas units.</summary>
    public float CanvasSize { get; set; } = 40f;

    public bool IsPlaying => _age >= 0f;

    public void Play()
    {
        if (Sprite is null)
        {
            return;
        }

        if (_velocity.Length != Count)
        {
            Create();
        }

        for (var i = 0; i < Count; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / Count + Rng.Range(0, 100) * 0.004f;
            _velocity[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * Speed * (0.7f + Rng.Range(0, 60) * 0.01f);
            if (OnCanvas)
            {
                var p = _uiParticles[i];
                p.Sprite = Sprite;
                p.Color = Color;
                p.Transform.LocalPosition = Vector3.Zero;
                p.Object.SetActive(true);
            }
            else
            {
                var p = _particles[i];
                p.Sprite = Sprite;
                p.SortingOrder = DrawOrder;
                p.Color = Color;
                p.Transform.Position = Transform.Position;
                p.Object.SetActive(true);
            }
        }

        _age = 0f;
        UpdatesEachFrame = true;
    }

    protected override void Update()
    {
        _age += Time.MotionDelta;
        var t = _age / Lifetime;
        var color = Color.WithAlpha(Color.A * MathF.Max(0f, 1f - t));
        var s = 1f - 0.5f * t;
        var scale = new Vector3(s, s, 1f);
        var done = t >= 1f;
        for (var i = 0; i < _velocity.Length; i++)
        {
            var step = _velocity[i] * Time.MotionDelta;
            if (OnCanvas)
            {
                var p = _uiParticles[i];
                p.Transform.LocalPosition += step;
                p.Color = color;
                p.Transform.LocalScale = scale;
                if (done)
                {
                    p.Object.SetActive(false);
                }
            }
            else
            {
                var p = _particles[i];
                p.Transform.Position += step;
                p.Color = color;
                p.Transform.LocalScale = scale;
                if (done)
                {
                    p.Object.SetActive(false);
                }
            }
        }

        if (done)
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

    private void Create()
    {
        _velocity = new Vector3[Count];
        if (OnCanvas)
        {
            // Children of the burst: they go with its object and draw after what was built before it.
            _uiParticles = new UiImage[Count];
            for (var i = 0; i < Count; i++)
            {
                var image = new SceneObject("particle", Transform).AddComponent<UiImage>();
                image.Size = new Vector2(CanvasSize, CanvasSize);
                image.RaycastTarget = false;
                _uiParticles[i] = image;
            }

            return;
        }

        _particles = new SpriteRenderer[Count];
        for (var i = 0; i < Count; i++)
        {
            _particles[i] = new SceneObject("particle").AddComponent<SpriteRenderer>();
        }
    }
}

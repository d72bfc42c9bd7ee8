using System.Numerics;
using CsCheck;
using TileIsles.Platform;
using TileIsles.Platform.Backend;
using TileIsles.Platform.Backend.Headless;

namespace TileIsles.Tests.Platform;

/// <summary>
/// World sprites draw by sorting order, then by creation, whatever changed since the last frame: sprites
/// that change order, hide, show, go or come land where a fresh stable sort would put them, though the
/// framework's sort is not stable by itself.
/// </summary>
public class SpriteOrderTests
{
    // One frame's changes to one sprite: 0-3 keep it, 4 a new sorting order, 5 hide or show its object,
    // 6 fade it out or in, 7 destroy it; and whether a new sprite is made this frame.
    private static readonly Gen<(int Op, int Order)[][]> Frames =
        Gen.Select(Gen.Int[0, 7], Gen.Int[0, 4]).Array[12].Array[1, 40];

    [Fact]
    public void Sprites_draw_in_sorting_then_creation_order_every_frame()
    {
        Frames.Sample(frames =>
        {
            var graphics = new QuadOrderGraphics();
            using var engine = new Engine(new RecordingBackend(graphics), new EngineOptions());
            var sprite = new Sprite("white", TextureId.None, new Rect(0, 0, 1, 1), 1f);
            var made = new List<SpriteRenderer>();
            var xs = new List<float>();

            SpriteRenderer Make(int order)
            {
                // Each sprite sits at its own x, so the quads say which sprite drew.
                var o = new SceneObject("s" + made.Count);
                o.Transform.Position = new Vector3(made.Count * 0.25f, 0, 0);
                var r = o.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.Size = new Vector2(0.005f, 0.005f);
                r.SortingOrder = order;
                made.Add(r);
                xs.Add(Camera.Main.WorldToScreen(o.Transform.Position).X);
                return r;
            }

            for (var i = 0; i < 8; i++)
            {
                Make(i % 3);
            }

            foreach (var changes in frames)
            {
                for (var i = 0; i < changes.Length; i++)
                {
                    var (op, order) = changes[i];
                    if (i == changes.Length - 1)
                    {
                        if (op < 4)
                        {
                            Make(order);
                        }

                        continue;
                    }

                    if (i >= made.Count || !made[i].Object.Exists)
                    {
                        continue;
                    }

                    var r = made[i];
                    switch (op)
                    {
                        case 4:
                            r.SortingOrder = order;
                            break;
                        case 5:
                            r.Object.SetActive(!r.Object.ActiveSelf);
                            break;
                        case 6:
                            r.Color = r.Color.A > 0f ? new Color(1f, 1f, 1f, 0f) : Color.White;
                            break;
                        case 7:
                            r.Object.Destroy();
                            break;
                    }
                }

                engine.Tick(1f / 60f);

                var expected = made
                    .Select((r, index) => (r, index))
                    .Where(x => x.r.Object.Exists && x.r.Object.ActiveInHierarchy && x.r.Color.A > 0f)
                    .OrderBy(x => x.r.SortingOrder).ThenBy(x => x.index)
                    .Select(x => x.index);
                Assert.Equal(expected, graphics.DrawnX.Select(x => xs.IndexOf(x)));
            }
        }, iter: 200, threads: 1);
    }

    /// <summary>The headless backend, with a graphics side that notes where each quad went.</summary>
    private sealed class RecordingBackend(QuadOrderGraphics graphics) : IBackend
    {
        private readonly HeadlessBackend _inner = new();

        public IGraphics Graphics => graphics;

        public IInput Input => _inner.Input;

        public IAudio Audio => _inner.Audio;

        public IHostSystem Host => _inner.Host;

        public bool ShouldClose => false;

        public void Dispose() => _inner.Dispose();
    }

    private sealed class QuadOrderGraphics : IGraphics
    {
        private readonly HeadlessGraphics _inner = new(540, 960);

        public List<float> DrawnX { get; } = [];

        public int ViewWidth => _inner.ViewWidth;

        public int ViewHeight => _inner.ViewHeight;

        public TextureId LoadTexture(string path, bool mipmaps = true, Vector2 sheetSize = default) => _inner.LoadTexture(path, mipmaps, sheetSize);

        public void Prefetch(string path, bool mipmaps = true) => _inner.Prefetch(path, mipmaps);

        public Vector2 TextureSize(TextureId texture) => _inner.TextureSize(texture);

        public FontId LoadFont(string path, int baseSize, Func<int[]> codepoints) => _inner.LoadFont(path, baseSize, codepoints);

        public Vector2 MeasureText(FontId font, string text, float size) => _inner.MeasureText(font, text, size);

        public void BeginFrame(Color clear) => DrawnX.Clear();

        public void DrawQuad(TextureId texture, Rect source, Rect dest, Color tint) => DrawnX.Add(dest.X + dest.Width * 0.5f);

        public void DrawRect(Rect dest, Color color)
        {
        }

        public void DrawText(FontId font, string text, Vector2 position, float size, Color color)
        {
        }

        public void EndFrame()
        {
        }
    }
}

using System.Numerics;
using Skyhop.Engine.Diagnostics;
using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Tests.Rendering;

/// <summary>
/// A headless engine that draws into a <see cref="RecordingBackend"/>, with a camera at the origin. The camera
/// shows 20 units across (96 canvas px a unit), which keeps the drawing tests' numbers round.
/// </summary>
internal sealed class DrawnWorld : IDisposable
{
    private readonly DebugLog _log = new(filePath: null, toConsole: false);

    public DrawnWorld()
    {
        Engine = new Engine(new EngineOptions { Renderer = Backend, Log = _log, RandomSeed = 7, RethrowErrors = true });
        Camera = Create("camera").AddComponent(new Camera { OrthographicSize = OrthographicSize });
    }

    public const float OrthographicSize = 5.625f;

    public RecordingBackend Backend { get; } = new();
    public Engine Engine { get; }
    public Camera Camera { get; }

    public GameObject Create(string name, float x = 0, float y = 0, GameObject? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        if (parent is null || parent.IsLive) Engine.Spawn(go);
        return go;
    }

    /// <summary>An object showing a plain texture of the given pixel size under its own name.</summary>
    public SpriteRenderer CreateSprite(string name, float x = 0, float y = 0, int px = 16, Vector2? pivot = null, GameObject? parent = null)
    {
        var r = Create(name, x, y, parent).AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Whole(Texture(name, px, px), pivot);
        return r;
    }

    public static Texture2D Texture(string name, int width, int height) => new(name, new PixelImage(width, height));

    /// <summary>Runs one frame and draws it.</summary>
    public void FrameAndDraw()
    {
        Engine.Frame(1f / 60f);
        Engine.Draw();
    }

    public void Dispose()
    {
        Engine.Dispose();
        _log.Dispose();
    }
}

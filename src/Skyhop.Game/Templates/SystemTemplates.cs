using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Game.Art;
using Skyhop.Game.Content;

namespace Skyhop.Game.Templates;

/// <summary>The level's camera, its managers, the continue fade, the ad manager and the display requests.</summary>
public static class SystemTemplates
{
    /// <summary>The camera looks a little ahead of the running character and above it, so pits show in time.</summary>
    public const float CameraXOffset = 2f, CameraYOffset = 1.5f;

    public const float CameraDepth = -10f;

    public static void Register(Skyhop.Engine.Engine engine)
    {
        var t = engine.Templates;
        t.Add(PlayNames.LevelCamera, e =>
        {
            var go = e.CreateObject("Main Camera");
            go.Tag = "MainCamera";
            go.Transform.Position = new Vector3(0f, 0f, CameraDepth);
            go.AddComponent(new Camera { BackgroundColor = CommonTemplates.SkyColor });
            go.AddComponent(new CameraController { XOffset = CameraXOffset, YOffset = CameraYOffset });
            return go;
        });
        t.Add(PlayNames.LevelSystems, e =>
        {
            var root = e.CreateObject("Level Systems");
            e.CreateObject("GameManager", root).AddComponent<GManager>();
            e.CreateObject("LevelManager", root).AddComponent(new LevelManager { FadeObject = e.Templates.Get(PlayNames.Fade) });
            e.CreateObject("LevelTimer", root).AddComponent<LevelTimer>();
            return root;
        });
        // a white flash over the whole screen that clears in a second, after each continue
        t.Add(PlayNames.Fade, e =>
        {
            var go = e.CreateObject("Fade");
            go.AddComponent(new FadeEffect { whiteTexture = e.Content.Texture(ArtNames.FadeWhite), color = Color.White, time = 1f });
            return go;
        }).Pool(ready: 1);
        t.Add(PlayNames.AdManager, e =>
        {
            var go = e.CreateObject("AdManager");
            go.AddComponent<AdManager>();
            return go;
        });
        // the display settings of every scene: the 1920×1080 full-screen picture at 60 frames a second (the
        // desktop host draws that picture letterboxed in its window; F11 makes it full screen)
        t.Add(PlayNames.Display, e =>
        {
            var go = e.CreateObject("Display");
            go.AddComponent<Resolution>();
            go.AddComponent<TargetFRMRNew>();
            return go;
        });
    }
}

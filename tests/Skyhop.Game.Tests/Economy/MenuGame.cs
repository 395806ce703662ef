using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Services;
using Skyhop.Engine.Storage;
using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Game.Tests.Economy;

/// <summary>
/// The whole game headless, on a real store in a temporary folder, started at one of its screens after
/// the store was given some values. Presses go through the pointer, as a player's do.
/// </summary>
internal sealed class MenuGame : IDisposable
{
    public MenuGame(string scene, Action<KeyValueStore>? store = null, ScriptedAdNetwork? ads = null, Action<Skyhop.Engine.Engine>? setup = null)
    {
        AudioController.SoundOnOff = false;
        Ads = ads ?? new ScriptedAdNetwork();
        Game = new HeadlessGame(ads: Ads);
        GameSetup.Configure(Engine);
        setup?.Invoke(Engine);
        store?.Invoke(Engine.Store);
        Assert.True(Engine.Scenes.LoadNow(scene), Engine.Scenes.LastError);
        Game.Step();
    }

    public HeadlessGame Game { get; }
    public ScriptedAdNetwork Ads { get; }
    public Skyhop.Engine.Engine Engine => Game.Engine;
    public KeyValueStore Store => Engine.Store;
    public string? Scene => Engine.Scenes.ActiveScene?.Name;

    /// <summary>What the file on disk holds, as the next start would read it.</summary>
    public KeyValueStore OnDisk() => new(Store.FilePath, new Skyhop.Engine.Diagnostics.DebugLog(null, toConsole: false));

    public T The<T>() where T : class => Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>A press and release on the middle of an object, then a frame.</summary>
    public void Press(GameObject go)
    {
        Assert.True(go.ActiveInHierarchy, $"\"{go.Name}\" is not on screen");
        Game.Click(go.GetComponent<UIRect>()!.CanvasRect.Center);
        Game.Step();
    }

    public void Press(string name) => Press(Engine.Find(name) ?? throw new InvalidOperationException($"no active object \"{name}\""));

    /// <summary>The object of a name under another, active or not.</summary>
    public static GameObject Child(GameObject root, string name) =>
        TryChild(root, name) ?? throw new InvalidOperationException($"\"{root.Name}\" holds no \"{name}\"");

    private static GameObject? TryChild(GameObject root, string name)
    {
        foreach (var t in root.Transform.Children)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            if (TryChild(t.GameObject, name) is { } deeper) return deeper;
        }
        return null;
    }

    public Vector2 CentreOf(GameObject go) => go.GetComponent<UIRect>()!.CanvasRect.Center;

    public void Dispose() => Game.Dispose();
}

using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Rendering;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// Keeps the boss's bar off the screen until the fight is in sight: a boss level starts with a stretch of
/// course, and a bar along the bottom from the first step on names a boss the player cannot see yet. The bar
/// shows from the moment the boss comes into view (or anything hurts it) and then stays. Only the drawing is
/// held back: the health behind the bar runs from the start, as its rules want.
/// </summary>
public class BossBarShow : Behaviour
{
    /// <summary>The boss whose bar this is.</summary>
    public Transform boss = null!;

    /// <summary>How far outside the view, in tiles, the boss may stand and already count as in sight.</summary>
    public float margin = 1f;

    public bool shown;

    private readonly List<Image> _images = new();
    private readonly List<Label> _labels = new();

    public override void onBegin()
    {
        Collect(GameObject);
        Apply();
    }

    public override void onFrame()
    {
        if (shown) return;
        if (!InSight() && !Hurt()) return;
        shown = true;
        Apply();
    }

    private bool InSight()
    {
        var camera = Camera.Main;
        if (camera is null || boss is null) return true;
        var view = camera.ViewBounds;
        var wide = new RectF(view.X - margin, view.Y - margin, view.Width + 2f * margin, view.Height + 2f * margin);
        return wide.Contains(new Vector2(boss.Position.X, boss.Position.Y));
    }

    private static bool Hurt() =>
        BossHealth.Instance is { } health && (health.isDead || BossHealth.currentHealth < Math.Min(health.maxEnmyHealth, 100));

    private void Collect(GameObject go)
    {
        if (go.GetComponent<Image>() is { } image) _images.Add(image);
        if (go.GetComponent<Label>() is { } label) _labels.Add(label);
        foreach (var child in go.Transform.Children) Collect(child.GameObject);
    }

    private void Apply()
    {
        foreach (var image in _images) image.Enabled = shown;
        foreach (var label in _labels) label.Enabled = shown;
    }
}

using Skyhop.Engine.Testing;
using Skyhop.Engine.UI;

namespace Skyhop.Soak;

internal static class SoakClicks
{
    /// <summary>Clicks an active button by its object's name in the middle of its rectangle; false when there is none.</summary>
    public static bool Click(HeadlessGame game, string name)
    {
        var go = game.Engine.Find(name);
        if (go?.GetComponent<Button>() is null || go.GetComponent<UIRect>() is not { } rect) return false;
        game.Click(rect.CanvasRect.Center);
        return true;
    }
}

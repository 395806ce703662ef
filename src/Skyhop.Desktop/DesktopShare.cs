using Raylib_cs;
using Skyhop.Engine.Services;

namespace Skyhop.Desktop;

/// <summary>
/// The clipboard behind the desktop's "share your score": the platform bridge hands the text here. The
/// text waits for the host's loop, which may touch the window; the game asks from inside its own frame.
/// </summary>
public sealed class DesktopShare : IClipboard
{
    private string? _pending;

    /// <summary>The last text handed over, for the log and for tests.</summary>
    public string? LastText { get; private set; }

    public void SetText(string text)
    {
        _pending = text;
        LastText = text;
    }

    /// <summary>Main thread, window open: puts waiting text on the system clipboard.</summary>
    public void ApplyToWindow()
    {
        if (_pending is null) return;
        Raylib.SetClipboardText(_pending);
        _pending = null;
    }
}

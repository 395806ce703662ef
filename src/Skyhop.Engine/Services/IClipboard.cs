namespace Skyhop.Engine.Services;

/// <summary>The desktop's clipboard, given by the host.</summary>
public interface IClipboard
{
    void SetText(string text);
}

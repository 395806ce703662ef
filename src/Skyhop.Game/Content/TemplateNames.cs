namespace Skyhop.Game.Content;

/// <summary>The names levels use for the templates, so code never spells them twice.</summary>
public static class TemplateNames
{
    public const string Camera = "Camera", PanCamera = "PanCamera", Background = "Background";
    public const string Label = "Label", SceneButton = "SceneButton";

    public const string SandboxBox = "SandboxBox", SandboxBall = "SandboxBall", SandboxDropButton = "SandboxDropButton";
    public const string SandboxGauge = "SandboxGauge", SandboxFade = "SandboxFade", SandboxBurst = "SandboxBurst";
}

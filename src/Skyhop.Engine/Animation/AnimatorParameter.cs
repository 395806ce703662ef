namespace Skyhop.Engine.Animation;

/// <summary>A named controller parameter and the value every animator starts with.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, bool DefaultBool = false);

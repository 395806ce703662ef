namespace Skyhop.Engine.Animation;

/// <summary>Runs an animation controller: float, bool and trigger parameters choose the sprite animation state.</summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller { get; set; }
    public bool Enabled { get; set; } = true;
    public void SetFloat(string name, float value) => throw new NotImplementedException();
    public void SetBool(string name, bool value) => throw new NotImplementedException();
    public void SetTrigger(string name) => throw new NotImplementedException();
    public void ResetTrigger(string name) => throw new NotImplementedException();
    public float GetFloat(string name) => throw new NotImplementedException();
    public bool GetBool(string name) => throw new NotImplementedException();
    public string CurrentState => throw new NotImplementedException();
}

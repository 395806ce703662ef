using Skyhop.Engine;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// One cell of the controls table: a key slot of a named key (<see cref="keyName"/>, <see cref="slot"/>) or
/// the button of a pad action (<see cref="padAction"/>). Pressing it asks the settings screen to wait for
/// the new key or button; its label shows what is bound now.
/// </summary>
public class BindingCell : Behaviour
{
    public string keyName = "";
    public int slot;
    public string padAction = "";

    /// <summary>What the control does, for the prompt: "JUMP".</summary>
    public string title = "";

    public Label? label;
    public SettingsScreen? screen;

    /// <summary>The text shown while nothing is bound.</summary>
    public const string Unbound = "-";

    public bool IsPad => padAction.Length > 0;

    public override void onBegin() => Refresh();

    /// <summary>Button click: wait for the key or pad button to bind here.</summary>
    public void Listen() => screen?.Listen(this);

    public void Refresh()
    {
        if (label is null) return;
        var b = Input.Bindings;
        label.Text = IsPad
            ? b.GetPad(padAction) is { } button ? KeyNames.Label(button) : Unbound
            : b.GetKey(keyName, slot) is { } key ? KeyNames.Label(key) : Unbound;
    }

    public void ShowWaiting()
    {
        if (label is not null) label.Text = "...";
    }
}

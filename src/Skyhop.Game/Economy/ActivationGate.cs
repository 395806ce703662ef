using System.Globalization;
using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// A gate that opens a level or a world for free every time its object becomes active (the first time
/// included): <c>UnlockWorld2</c> to <c>UnlockWorld4</c> and <c>Onenlvl11</c>, <c>Onenlvl21</c>,
/// <c>Onenlvl31</c>, <c>Onenlvl41</c>. They stand on what finishing a world's last level shows.
/// </summary>
public abstract class ActivationGate : Behaviour
{
    protected ActivationGate(string prefix, int number)
    {
        Number = number;
        Key = prefix + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level or world number the gate opens.</summary>
    public int Number { get; }

    public string Key { get; }

    public override void onEnabled() => Ownership.Grant(Engine, Key);
}

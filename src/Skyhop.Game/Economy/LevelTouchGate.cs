using System.Globalization;
using Skyhop.Engine;
using Skyhop.Engine.Physics;

namespace Skyhop.Game;

/// <summary>
/// A gate in a level that opens a level for free when the character walks into it (the members
/// <c>Unlocklvl2</c> to <c>Unlocklvl50</c> name the level). Its object needs a trigger area.
/// </summary>
public abstract class LevelTouchGate : Behaviour
{
    /// <summary>Only the character's own object, tagged exactly so, opens a gate.</summary>
    public const string PlayerTag = "Player";

    protected LevelTouchGate(int level)
    {
        Level = level;
        Key = LevelBuyButton.KeyPrefix + level.ToString(CultureInfo.InvariantCulture);
    }

    public int Level { get; }

    public string Key { get; }

    public override void onOverlapBegin(Collider2D other)
    {
        if (other.GameObject.Tag != PlayerTag) return;
        Ownership.Grant(Engine, Key);
    }
}

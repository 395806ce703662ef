using Skyhop.Engine;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The player's health, one shared number, shown as a bar that eases toward it. Its frame step keeps the
/// health at 10 or below and starts the death exactly once when it reaches 0.
/// </summary>
public class PlayerHealth : Behaviour
{
    public static PlayerHealth Instance = null!;
    public static int currentHealth;

    public int maxPlayerHealth;
    public float healthBarSpeed;
    public bool isDead;
    public Image visualHealth = null!;

    /// <summary>The cap is this fixed number, not the full health: pickups may raise a small bar above full.</summary>
    private const int HealthCap = 10;

    public static void HurtPlayer(int damageToGive) => currentHealth -= damageToGive;

    public static void AddHealth(int healthToAdd) => currentHealth += healthToAdd;

    public void KillPlayer() => currentHealth = 0;

    public void FullHealth() => currentHealth = maxPlayerHealth;

    public override void onBegin()
    {
        Instance = this;
        visualHealth = GetComponent<Image>()!;
        currentHealth = maxPlayerHealth;
        isDead = false;
    }

    public override void onFrame()
    {
        HandleHealthBar();
        if (currentHealth <= 0)
        {
            if (isDead) return;
            currentHealth = 0;
            LevelManager.Instance.PlayerDie();
            isDead = true;
        }
        if (currentHealth >= HealthCap && !isDead)
            currentHealth = HealthCap;
    }

    private float MapValues(float x, float inMin, float inMax, float outMin, float outMax) =>
        (x - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;

    private void HandleHealthBar()
    {
        var target = MapValues(currentHealth, 0, maxPlayerHealth, 0, 1);
        var t = Math.Clamp(Time.DeltaTime * healthBarSpeed, 0f, 1f);
        var fill = visualHealth.FillAmount + (target - visualHealth.FillAmount) * t;
        // a health above full (a pickup on a small bar) still shows a full bar, never more
        visualHealth.FillAmount = Math.Clamp(fill, 0f, 1f);
    }
}

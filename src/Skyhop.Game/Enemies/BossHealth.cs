using Skyhop.Engine;
using Skyhop.Engine.Content;
using Skyhop.Engine.Audio;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The boss's health, one shared number that every blow lowers, and the bar that eases toward it. Its frame
/// step finds the death once: the sound, the completed level and the boss's death pose.
/// </summary>
public class BossHealth : Behaviour, ILevelDataCheck
{
    public static BossHealth? Instance;

    public AudioClip? SoundSfx;
    public float SoundSfxVolume = 1.0f;
    public static int currentHealth;
    public int maxEnmyHealth;
    public float healthBarSpeed;
    public bool isDead;
    public Image visualHealth = null!;

    /// <summary>A fixed cap, not the full health: a boss of more than 100 starts with a bar that is not full.</summary>
    private const int HealthCap = 100;

    public static void HurtBoss(int damageToGive) => currentHealth -= damageToGive;

    public void FullHealth() => currentHealth = maxEnmyHealth;

    public float MapValues(float x, float inMin, float inMax, float outMin, float outMax) =>
        (x - inMin) * (outMax - outMin) / (inMax - inMin) + outMin;

    public override void onBegin()
    {
        Instance = this;
        visualHealth = GetComponent<Image>()!;
        currentHealth = maxEnmyHealth;
        isDead = false;
    }

    public override void onFrame()
    {
        HandleHealthBarEnmy();
        if (currentHealth <= 0 && !isDead)
        {
            currentHealth = 0;
            CameraSound.Play(Engine, SoundSfx, SoundSfxVolume);
            GManager.Instance?.GameFinish();
            BOSS_Enemy.Instance?.deadAnim();
            isDead = true;
        }
        if (currentHealth >= HealthCap && !isDead)
            currentHealth = HealthCap;
    }

    public void HandleHealthBarEnmy()
    {
        if (visualHealth is null) return;
        var target = MapValues(currentHealth, 0, maxEnmyHealth, 0, 1);
        var t = Time.DeltaTime * healthBarSpeed;
        var fill = visualHealth.FillAmount + (target - visualHealth.FillAmount) * Math.Clamp(t, 0f, 1f);
        visualHealth.FillAmount = Math.Clamp(fill, 0f, 1f);
    }

    LevelDataFault? ILevelDataCheck.CheckLevelData(IReadOnlyList<GameObject> level)
    {
        if (maxEnmyHealth < 1) return new(nameof(maxEnmyHealth), $"must be at least 1, found {maxEnmyHealth}");
        if (GetComponent<Image>() is null) return new(nameof(visualHealth), "the bar needs an image widget on its own object");
        foreach (var go in level)
            if (go.GetComponent<BOSS_Enemy>() is not null) return null;
        return new("Instance", "the level holds no boss (BOSS_Enemy) for this health bar");
    }
}

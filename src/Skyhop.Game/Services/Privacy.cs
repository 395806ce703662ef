using Skyhop.Engine;

namespace Skyhop.Game;

/// <summary>
/// The privacy popup: it opens whenever its screen begins until the player accepts, and the acceptance is
/// flushed at once so it survives an abrupt end. Any stored value counts as consent, 0 included.
/// </summary>
public class Privacy : Behaviour
{
    public const string Key = "Privacy";
    public const string AcceptedMessage = "ALREADY ACCEPTED";

    public static Privacy? Instance;

    public GameObject? Menu;

    public override void onCreated() => Instance = this;

    public override void onBegin() => SetupPrivacy();

    public void SetupPrivacy()
    {
        if (Store.HasKey(Key)) Close();
        else ShowUp();
    }

    public void ShowUp() => Menu?.SetActive(true);

    /// <summary>Hides the popup and records nothing: it comes back the next time its screen begins.</summary>
    public void Close() => Menu?.SetActive(false);

    /// <summary>The accept control.</summary>
    public void PrivacyP()
    {
        if (Store.HasKey(Key))
        {
            Log(AcceptedMessage);
            return;
        }
        Store.SetInt(Key, 1);
        Store.Save();
        Close();
    }
}

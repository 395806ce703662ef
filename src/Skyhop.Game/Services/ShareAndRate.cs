using Skyhop.Engine;
using Skyhop.Engine.Services;

namespace Skyhop.Game;

/// <summary>
/// Share and rate: sharing hands an invitation to the platform's share sheet, built as a send intent step
/// by step through the platform bridge (on the desktop the bridge copies it to the clipboard and says so);
/// rating opens the game's store page. A share counts as finished once the game has the focus again, and
/// a second request meanwhile is ignored.
/// </summary>
public class ShareAndRate : Behaviour
{
    public bool isFocus;
    public bool isProcessing;

    public const string MimeType = "text/plain";
    public const string Subject = "beat my high score in your game name";
    public const string ChooserTitle = "Share your high score";
    private const string IntentClass = "android.content.Intent";

    /// <summary>The shared invitation: a blank before the first line break, and the store page as its last line.</summary>
    public static string Body(string storePage) =>
        "beat my high score in your game name. Get the your game name app from the link below. \nCheers\n\n" + storePage;

    public override void onBegin()
    {
        // the focus a screen begins with: no report comes until it changes, and the desktop's share never
        // takes the focus away, so starting from "unfocused" would leave the button dead after one share
        isFocus = Engine.IsFocused;
    }

    public override void onFocusChanged(bool focus) => isFocus = focus;

    public void ShareText()
    {
        if (isProcessing) return;
        StartSequence(ShareTextInAnroid());
    }

    public IEnumerable<Wait?> ShareTextInAnroid()
    {
        isProcessing = true;
        if (!Engine.App.IsEditor) OpenShareSheet(Engine.Share, GameSettings.Of(Engine).StorePage);
        yield return Wait.Until(() => isFocus);
        isProcessing = false;
    }

    public void RateUs()
    {
        var page = GameSettings.Of(Engine).StorePage;
        if (page.Length == 0)
        {
            Log("rate: the game settings name no store page");
            return;
        }
        // the page is a checked http(s) address, so a refusal here is the desktop finding no browser to start
        if (!Engine.App.OpenURL(page) && Engine.Share is DesktopPlatformBridge desktop) desktop.OfferLink(page);
    }

    private static void OpenShareSheet(IPlatformBridge bridge, string storePage)
    {
        var intentClass = bridge.GetClass(IntentClass);
        var intent = bridge.New(IntentClass);
        bridge.Call(intent, "setAction", bridge.GetStatic(intentClass, "ACTION_SEND"));
        bridge.Call(intent, "setType", MimeType);
        bridge.Call(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_SUBJECT"), Subject);
        bridge.Call(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_TEXT"), Body(storePage));
        var player = bridge.GetClass(DesktopPlatformBridge.PlayerClassName);
        var activity = bridge.GetStatic(player, "currentActivity") as JavaObjectHandle;
        var chooser = bridge.CallStatic(intentClass, "createChooser", intent, ChooserTitle) as JavaObjectHandle;
        bridge.Call(activity, "startActivity", chooser);
    }
}

namespace Skyhop.Engine.Services;

/// <summary>The Android intent names the desktop bridge models, with the platform's own constant values.</summary>
internal static class AndroidIntent
{
    public const string ClassName = "android.content.Intent";
    public const string ActivityClassName = "android.app.Activity";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraIntent = "android.intent.extra.INTENT";
    public const string ExtraTitle = "android.intent.extra.TITLE";

    // keys of an intent's Fields beside its extras (extras are keyed by their dotted names, so no clash)
    public const string ActionField = "action";
    public const string TypeField = "type";

    public static string? StaticField(string field) => field switch
    {
        "ACTION_SEND" => ActionSend,
        "ACTION_CHOOSER" => ActionChooser,
        "EXTRA_SUBJECT" => ExtraSubject,
        "EXTRA_TEXT" => ExtraText,
        "EXTRA_INTENT" => ExtraIntent,
        "EXTRA_TITLE" => ExtraTitle,
        _ => null,
    };
}

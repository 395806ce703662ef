using Skyhop.Engine.Rendering;

namespace Skyhop.Engine.Services;

/// <summary>
/// The platform bridge on the desktop. It models just enough of Android for the game's share code: an
/// intent built step by step, wrapped in a chooser and started on the running activity. A "text/plain" send
/// becomes: copy the text to the clipboard and show a short notice. Anything else is logged in one line and
/// answered with null. Every call is kept in <see cref="Calls"/>.
/// </summary>
public sealed class DesktopPlatformBridge : IPlatformBridge
{
    /// <summary>The class of our player whose static field "currentActivity" is the running activity.</summary>
    public const string PlayerClassName = "com.skyhop.player.SkyhopPlayer";

    public const float NoticeSeconds = 2f;
    public const string SharedNotice = "Copied to the clipboard - paste it anywhere to share";
    public const string LinkNotice = "No browser opened - the address is on the clipboard";

    private readonly IClipboard? _clipboard;
    private readonly JavaObjectHandle _activity = new(AndroidIntent.ActivityClassName);
    private Engine? _engine;
    private double _noticeUntil = double.NegativeInfinity;
    private string _notice = SharedNotice;

    public DesktopPlatformBridge(IClipboard? clipboard = null) => _clipboard = clipboard;

    /// <summary>Past this many entries the older half of <see cref="Calls"/> is dropped.</summary>
    public const int CallsKept = 1024;

    /// <summary>The most recent calls into the bridge, oldest first, for tests; a long session keeps only the last ones.</summary>
    public List<PlatformCall> Calls { get; } = new();

    /// <summary>The text of the last share, whether or not a clipboard took it.</summary>
    public string? LastSharedText { get; private set; }

    /// <summary>The notice to show now, or null; it stays up for <see cref="NoticeSeconds"/> of real time.</summary>
    public string? CurrentNotice => Now() < _noticeUntil ? _notice : null;

    /// <summary>
    /// A web address the desktop could not open (no browser to start): it goes on the clipboard, and the
    /// notice says so, so the player can paste it into a browser instead of pressing a button that does nothing.
    /// </summary>
    public void OfferLink(string url) => Copy(url, LinkNotice);

    /// <summary>Draws the notice after the overlay pass of this engine, and takes its clock and log from it.</summary>
    public void Attach(Engine engine)
    {
        if (_engine is not null) return;
        _engine = engine;
        engine.Render.AfterOverlay += backend => Draw(backend, engine.Render.Font);
    }

    /// <summary>The notice as a strip near the bottom of the canvas.</summary>
    public void Draw(IRenderBackend backend, BitmapFont? font)
    {
        if (CurrentNotice is not { } text || font is null) return;
        const int scale = 4;
        var w = CanvasText.Width(font, text, scale) + 80;
        var h = CanvasText.Height(font, scale) + 48;
        var r = new RectF((RenderSystem.CanvasWidth - w) / 2, RenderSystem.CanvasHeight - h - 90, w, h);
        backend.DrawRectangle(r, new Color(250, 220, 60));
        backend.DrawRectangle(new RectF(r.X + 4, r.Y + 4, r.Width - 8, r.Height - 8), new Color(18, 24, 48, 235));
        CanvasText.Draw(backend, font, text, r.X + 40, r.Y + 24, scale, Color.White);
    }

    // ---- the bridge --------------------------------------------------------------------------------

    public JavaClassHandle? GetClass(string className)
    {
        Record("GetClass", className, "", []);
        if (className is AndroidIntent.ClassName or PlayerClassName) return new JavaClassHandle(className);
        Log($"bridge: unknown class \"{className}\"; returned null");
        return null;
    }

    public JavaObjectHandle? New(string className, params object?[] args)
    {
        args ??= [];
        Record("New", className, "", args);
        if (className == AndroidIntent.ClassName)
        {
            if (args.Length == 0) return new JavaObjectHandle(className);
            if (args is [string action])
            {
                var intent = new JavaObjectHandle(className);
                intent.Fields[AndroidIntent.ActionField] = action;
                return intent;
            }
            Unknown(className, $"<init> with {args.Length} arguments");
            return null;
        }
        Log($"bridge: unknown class \"{className}\"; returned null");
        return null;
    }

    public object? GetStatic(JavaClassHandle? javaClass, string field)
    {
        if (javaClass is null) return Missing("GetStatic", field);
        Record("GetStatic", javaClass.ClassName, field, []);
        if (javaClass.ClassName == AndroidIntent.ClassName && AndroidIntent.StaticField(field) is { } value) return value;
        if (javaClass.ClassName == PlayerClassName && field == "currentActivity") return _activity;
        return Unknown(javaClass.ClassName, field);
    }

    public object? CallStatic(JavaClassHandle? javaClass, string method, params object?[] args)
    {
        args ??= [];
        if (javaClass is null) return Missing("CallStatic", method);
        Record("CallStatic", javaClass.ClassName, method, args);
        if (javaClass.ClassName == AndroidIntent.ClassName && method == "createChooser" && args is [JavaObjectHandle target, var title])
        {
            var chooser = new JavaObjectHandle(AndroidIntent.ClassName);
            chooser.Fields[AndroidIntent.ActionField] = AndroidIntent.ActionChooser;
            chooser.Fields[AndroidIntent.ExtraIntent] = target;
            chooser.Fields[AndroidIntent.ExtraTitle] = title?.ToString();
            return chooser;
        }
        return Unknown(javaClass.ClassName, method);
    }

    public object? Call(JavaObjectHandle? target, string method, params object?[] args)
    {
        args ??= [];
        if (target is null) return Missing("Call", method);
        Record("Call", target.ClassName, method, args);
        if (target.ClassName == AndroidIntent.ClassName)
        {
            // the setters hand back the intent itself, as Android's do, so calls can be chained
            switch (method, args)
            {
                case ("setAction", [string action]):
                    target.Fields[AndroidIntent.ActionField] = action;
                    return target;
                case ("setType", [string type]):
                    target.Fields[AndroidIntent.TypeField] = type;
                    return target;
                case ("putExtra", [string name, var value]):
                    target.Fields[name] = value;
                    return target;
                case ("getAction", []):
                    return target.Fields.GetValueOrDefault(AndroidIntent.ActionField);
                case ("getType", []):
                    return target.Fields.GetValueOrDefault(AndroidIntent.TypeField);
                case ("getStringExtra", [string name]):
                    return target.Fields.GetValueOrDefault(name) as string;
            }
        }
        else if (ReferenceEquals(target, _activity) && method == "startActivity" && args is [JavaObjectHandle intent])
        {
            StartActivity(intent);
            return null;
        }
        return Unknown(target.ClassName, method);
    }

    // ---- inside ------------------------------------------------------------------------------------

    private void StartActivity(JavaObjectHandle intent)
    {
        var chosen = intent;
        if (Field(intent, AndroidIntent.ActionField) == AndroidIntent.ActionChooser
            && intent.Fields.GetValueOrDefault(AndroidIntent.ExtraIntent) is JavaObjectHandle inner)
            chosen = inner;

        var action = Field(chosen, AndroidIntent.ActionField);
        var type = Field(chosen, AndroidIntent.TypeField);
        if (action != AndroidIntent.ActionSend || type != "text/plain" || Field(chosen, AndroidIntent.ExtraText) is not { } text)
        {
            Log($"bridge: the desktop cannot start an intent \"{action}\" of type \"{type}\"; ignored");
            return;
        }
        LastSharedText = text;
        Copy(text, SharedNotice);
    }

    private void Copy(string text, string notice)
    {
        if (_clipboard is null)
        {
            Log("bridge: no clipboard to copy the text to");
            return;
        }
        try
        {
            _clipboard.SetText(text);
        }
        catch (Exception e)
        {
            Log($"bridge: copying to the clipboard failed: {e.Message}");
            return;
        }
        _notice = notice;
        _noticeUntil = Now() + NoticeSeconds;
    }

    private static string? Field(JavaObjectHandle o, string key) => o.Fields.GetValueOrDefault(key)?.ToString();

    private object? Unknown(string className, string member)
    {
        Log($"bridge: {className}.{member} is not known on the desktop; returned null");
        return null;
    }

    private object? Missing(string kind, string member)
    {
        Record(kind, "null", member, []);
        Log($"bridge: {kind} {member} on a missing class or object; returned null");
        return null;
    }

    private void Record(string kind, string className, string member, object?[] args)
    {
        if (Calls.Count >= CallsKept) Calls.RemoveRange(0, CallsKept / 2);
        Calls.Add(new PlatformCall(kind, className, member, args));
    }

    private Engine? CurrentEngine => _engine ?? Engine.Current;

    private void Log(string line) => CurrentEngine?.Log.Write(line);

    private double Now() => CurrentEngine?.Time.RealTimeSinceStartup ?? 0;
}

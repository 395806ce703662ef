/*
 * Runs the desktop bridge through the Java-style calls that an Android share makes, using a
 * headless game for time and log and a fake clipboard for the result. One test follows the full
 * share chain and checks the copied text, the recorded calls and the lifetime of the notice. The
 * other makes one unsupported request per case and checks that it gives null, a single log line
 * and no side effect. Attach comes before any call in both, so that the bridge has its engine.
 */
using Skyhop.Engine.Services;
using Skyhop.Engine.Testing;

namespace Skyhop.Engine.Tests.Services;

public class DesktopPlatformBridgeTests
{
    private const string Intent = "android.content.Intent";
    /// <summary>
    /// The line breaks are part of the check: the text must reach both the clipboard and the call
    /// record unchanged.
    /// </summary>
    private const string Body = "Come hop with me. \nCheers\n\nhttps://example.org/skyhop";

    /// <summary>Stands in for the desktop's clipboard.</summary>
    private sealed class Clipboard : IClipboard
    {
        public List<string> Texts { get; } = new();
        public void SetText(string text) => Texts.Add(text);
    }

    [Fact]
    public void TheShareChainCopiesTheTextAndShowsANoticeForAboutTwoSeconds()
    {
        using var g = new HeadlessGame();
        var clipboard = new Clipboard();
        var bridge = new DesktopPlatformBridge(clipboard);
        bridge.Attach(g.Engine);

        // the chain the game's share code makes, step by step
        var intentClass = bridge.GetClass(Intent);
        // The class handle serves the static reads and createChooser, while this separate object
        // collects the action, type and extras.
        var intent = bridge.New(Intent);
        bridge.Call(intent, "setAction", bridge.GetStatic(intentClass, "ACTION_SEND"));
        bridge.Call(intent, "setType", "text/plain");
        bridge.Call(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_SUBJECT"), "beat my score");
        bridge.Call(intent, "putExtra", bridge.GetStatic(intentClass, "EXTRA_TEXT"), Body);
        var player = bridge.GetClass(DesktopPlatformBridge.PlayerClassName);
        // The cast gives null when the answer is not an object handle, and startActivity would
        // then be a call on a missing object.
        var activity = bridge.GetStatic(player, "currentActivity") as JavaObjectHandle;
        var chooser = bridge.CallStatic(intentClass, "createChooser", intent, "Share your high score") as JavaObjectHandle;
        var started = bridge.Call(activity, "startActivity", chooser);

        Assert.Null(started);
        // Only the EXTRA_TEXT value is copied; the subject "beat my score" and the chooser title
        // are not.
        Assert.Equal(new[] { Body }, clipboard.Texts);
        // The record keeps call order, puts strings in quotes and shows objects by class name. The
        // chooser appears as android.content.Intent in the last entry, so createChooser answers
        // with an intent too.
        Assert.Equal(
            new[]
            {
                "GetClass android.content.Intent()",
                "New android.content.Intent()",
                "GetStatic android.content.Intent.ACTION_SEND()",
                "Call android.content.Intent.setAction(\"android.intent.action.SEND\")",
                "Call android.content.Intent.setType(\"text/plain\")",
                "GetStatic android.content.Intent.EXTRA_SUBJECT()",
                "Call android.content.Intent.putExtra(\"android.intent.extra.SUBJECT\", \"beat my score\")",
                "GetStatic android.content.Intent.EXTRA_TEXT()",
                $"Call android.content.Intent.putExtra(\"android.intent.extra.TEXT\", \"{Body}\")",
                $"GetClass {DesktopPlatformBridge.PlayerClassName}()",
                $"GetStatic {DesktopPlatformBridge.PlayerClassName}.currentActivity()",
                "CallStatic android.content.Intent.createChooser(android.content.Intent, \"Share your high score\")",
                "Call android.app.Activity.startActivity(android.content.Intent)",
            },
            bridge.Calls.Select(c => c.ToString()));
        Assert.Empty(g.Log);

        Assert.NotNull(bridge.CurrentNotice);
        // The two waits bracket the notice's end: it is still up after 1.8 seconds and gone after
        // 1.8 + 0.4 = 2.2.
        g.StepSeconds(1.8f);
        Assert.NotNull(bridge.CurrentNotice);
        g.StepSeconds(0.4f);
        Assert.Null(bridge.CurrentNotice);
    }

    [Theory]
    [InlineData("unknown class", "bridge: unknown class \"com.example.Nope\"; returned null")]
    [InlineData("unknown object class", "bridge: unknown class \"com.example.Nope\"; returned null")]
    [InlineData("unknown method", "bridge: android.content.Intent.addFlags is not known on the desktop; returned null")]
    [InlineData("unknown field", "bridge: android.content.Intent.ACTION_DIAL is not known on the desktop; returned null")]
    [InlineData("missing object", "bridge: Call setType on a missing class or object; returned null")]
    [InlineData("not a share", "bridge: the desktop cannot start an intent \"android.intent.action.VIEW\" of type \"\"; ignored")]
    public void WhatTheBridgeDoesNotKnowIsLoggedInOneLineAndAnsweredWithNull(string call, string line)
    {
        using var g = new HeadlessGame();
        var clipboard = new Clipboard();
        var bridge = new DesktopPlatformBridge(clipboard);
        bridge.Attach(g.Engine);
        // This setup uses only known names and so must log nothing, or the single-line check below
        // would fail.
        var intentClass = bridge.GetClass(Intent);
        var activity = bridge.GetStatic(bridge.GetClass(DesktopPlatformBridge.PlayerClassName), "currentActivity") as JavaObjectHandle;

        // Each arm makes one unsupported request. The last one serves "not a share": the
        // constructor argument sets the action to VIEW, and as setType is not called, the expected
        // line shows the type as an empty string.
        var answer = call switch
        {
            "unknown class" => bridge.GetClass("com.example.Nope"),
            "unknown object class" => bridge.New("com.example.Nope", 1, "two"),
            "unknown method" => bridge.Call(bridge.New(Intent), "addFlags", 1),
            "unknown field" => bridge.GetStatic(intentClass, "ACTION_DIAL"),
            "missing object" => bridge.Call(null, "setType", "text/plain"),
            _ => bridge.Call(activity, "startActivity", bridge.New(Intent, "android.intent.action.VIEW")),
        };

        Assert.Null(answer);
        // Comparing the whole log also proves that one request does not log twice.
        Assert.Equal(new[] { line }, g.Log);
        Assert.Empty(clipboard.Texts);
        Assert.Null(bridge.CurrentNotice);
    }
}

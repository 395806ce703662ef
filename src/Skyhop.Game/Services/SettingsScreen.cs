using System.Numerics;
using Skyhop.Engine;
using Skyhop.Engine.Audio;
using Skyhop.Engine.Input;
using Skyhop.Engine.UI;

namespace Skyhop.Game;

/// <summary>
/// The settings screen: volumes, full screen, the touch buttons' mode, the focus pause and the controls
/// table, all written to the player's settings file. A pressed controls cell waits for the next key or pad
/// button (Esc gives up, Backspace or Delete leaves the slot empty) with the UI's own keys switched off
/// meanwhile. The line at the bottom says what the focused control does, or what is being waited for.
/// </summary>
public class SettingsScreen : Behaviour
{
    public const string DefaultHelp = "ARROWS MOVE   ENTER CHANGES   ESC GOES BACK";
    public const string ResetDone = "PROGRESS RESET: A FRESH START";
    public const string ControlsReset = "CONTROLS BACK TO THE USUAL KEYS";

    /// <summary>How long a cell waits for a key before it gives up.</summary>
    public const float ListenSeconds = 6f;

    public Slider? musicSlider;
    public Slider? effectsSlider;
    public Label? musicValue;
    public Label? effectsValue;
    public Label? fullScreenText;
    public Label? touchText;
    public Label? focusPauseText;
    public Label? status;

    /// <summary>Played when the effects volume changes, so the player hears the new loudness.</summary>
    public AudioClip? previewSfx;

    public readonly List<BindingCell> cells = new();

    /// <summary>What each control does, shown while the focus is on it.</summary>
    public readonly Dictionary<Button, string> help = new();

    private const float SaveDelay = 0.5f;
    private const float NoticeSeconds = 3f;

    private static readonly string[] Percents = BuildPercents();

    private BindingCell? _listening;
    private long _listenFrame;
    private float _listenLeft;
    private Button? _helpShownFor;
    private bool _helpStale = true;
    private float _noticeLeft;
    private float _saveIn = -1f;
    private bool _shownFullScreen;

    public bool IsListening => _listening is not null;

    public override void onBegin()
    {
        var s = Engine.Settings;
        musicSlider?.SetValueWithoutNotify(s.MusicVolume);
        effectsSlider?.SetValueWithoutNotify(s.EffectsVolume);
        musicSlider?.OnValueChanged.Add(SetMusicVolume);
        effectsSlider?.OnValueChanged.Add(SetEffectsVolume);
        ShowValues();
    }

    public override void onFrame()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_listening is not null)
        {
            WaitForBinding(dt);
            return;
        }
        // F11 switches full screen from outside the screen
        if (_shownFullScreen != Engine.Settings.FullScreen) ShowValues();
        if (_saveIn >= 0f)
        {
            _saveIn -= dt;
            if (_saveIn < 0f) Engine.Settings.Save();
        }
        if (_noticeLeft > 0f)
        {
            _noticeLeft -= dt;
            if (_noticeLeft > 0f) return;
            _helpStale = true;
        }
        ShowHelp();
    }

    // ---- operations the screen's controls call ------------------------------------------------------

    public void SetMusicVolume(float volume)
    {
        Engine.Settings.MusicVolume = volume;
        ShowValues();
        SaveSoon();
    }

    public void SetEffectsVolume(float volume)
    {
        Engine.Settings.EffectsVolume = volume;
        ShowValues();
        SaveSoon();
        Audio.PlayClipAtPoint(previewSfx, Vector3.Zero, 1f);
    }

    public void ToggleFullScreen()
    {
        Engine.Settings.FullScreen = !Engine.Settings.FullScreen;
        Changed();
    }

    /// <summary>Auto, then always on, then always off.</summary>
    public void NextTouchMode()
    {
        var s = Engine.Settings;
        s.TouchControls = s.TouchControls switch
        {
            TouchControlsMode.Auto => TouchControlsMode.On,
            TouchControlsMode.On => TouchControlsMode.Off,
            _ => TouchControlsMode.Auto,
        };
        Changed();
    }

    public void ToggleFocusPause()
    {
        Engine.Settings.PauseOnFocusLoss = !Engine.Settings.PauseOnFocusLoss;
        Changed();
    }

    public void DefaultControls()
    {
        Input.Bindings.ResetToDefaults();
        Changed();
        Notify(ControlsReset);
    }

    /// <summary>A cell was pressed: the next key (or pad button) is bound there.</summary>
    public void Listen(BindingCell cell)
    {
        if (_listening is not null) return;
        _listening = cell;
        _listenFrame = Time.FrameCount;
        _listenLeft = ListenSeconds;
        Engine.UI.NavigationEnabled = false;
        cell.ShowWaiting();
        Show(cell.IsPad
            ? $"PRESS A PAD BUTTON FOR {cell.title}   ESC CANCELS"
            : $"PRESS A KEY FOR {cell.title}   ESC CANCELS   BACKSPACE CLEARS");
    }

    /// <summary>A line in place of the help for a few seconds.</summary>
    public void Notify(string text)
    {
        Show(text);
        _noticeLeft = NoticeSeconds;
    }

    // ---- inside --------------------------------------------------------------------------------------

    private void WaitForBinding(float dt)
    {
        var cell = _listening!;
        // the press that opened the cell is not the key to bind
        if (Time.FrameCount == _listenFrame) return;
        _listenLeft -= dt;
        if (_listenLeft <= 0f || PointerWentDown())
        {
            StopListening();
            return;
        }
        if (Input.TryGetKeyDown(out var key))
        {
            if (key == Key.Escape) StopListening();
            else if (key is Key.Backspace or Key.Delete && !cell.IsPad) Bind(cell, null, null);
            else if (!cell.IsPad && !InputBindings.IsReserved(key)) Bind(cell, key, null);
            return;
        }
        if (cell.IsPad && Input.TryGetButtonDown(out var button) && !IsDpad(button))
            Bind(cell, null, button);
    }

    private void Bind(BindingCell cell, Key? key, GamepadButton? button)
    {
        var b = Input.Bindings;
        var from = HolderOf(cell, key, button);
        if (cell.IsPad) b.SetPad(cell.padAction, button);
        else b.SetKey(cell.keyName, cell.slot, key);
        StopListening();
        Changed();
        // a key lives in one place: say where it was taken from, so the player is not surprised later
        if (from is not null && from.title != cell.title)
            Notify($"{(key is { } k ? KeyNames.Label(k) : KeyNames.Label(button!.Value))} MOVED FROM {from.title} TO {cell.title}");
    }

    private BindingCell? HolderOf(BindingCell target, Key? key, GamepadButton? button)
    {
        var b = Input.Bindings;
        for (var i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            if (c == target || c.IsPad != target.IsPad) continue;
            if (c.IsPad ? button is { } pb && b.GetPad(c.padAction) == pb : key is { } k && b.GetKey(c.keyName, c.slot) == k) return c;
        }
        return null;
    }

    private void StopListening()
    {
        _listening = null;
        Engine.UI.NavigationEnabled = true;
        RefreshCells();
        _helpStale = true;
        ShowHelp();
    }

    private bool PointerWentDown()
    {
        var events = Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Down) return true;
        return false;
    }

    private static bool IsDpad(GamepadButton b) =>
        b is GamepadButton.DpadLeft or GamepadButton.DpadRight or GamepadButton.DpadUp or GamepadButton.DpadDown;

    /// <summary>A change of a switch or a binding: shown and written at once.</summary>
    private void Changed()
    {
        ShowValues();
        RefreshCells();
        Engine.Settings.Save();
        _saveIn = -1f;
    }

    private void SaveSoon() => _saveIn = SaveDelay;

    private void ShowValues()
    {
        var s = Engine.Settings;
        if (musicValue is not null) musicValue.Text = Percent(s.MusicVolume);
        if (effectsValue is not null) effectsValue.Text = Percent(s.EffectsVolume);
        _shownFullScreen = s.FullScreen;
        if (fullScreenText is not null) fullScreenText.Text = s.FullScreen ? "ON" : "OFF";
        if (focusPauseText is not null) focusPauseText.Text = s.PauseOnFocusLoss ? "ON" : "OFF";
        if (touchText is not null)
            touchText.Text = s.TouchControls switch { TouchControlsMode.On => "ON", TouchControlsMode.Off => "OFF", _ => "AUTO" };
    }

    private void RefreshCells()
    {
        for (var i = 0; i < cells.Count; i++) cells[i].Refresh();
    }

    private void ShowHelp()
    {
        var focused = Engine.UI.Focused;
        if (!_helpStale && focused == _helpShownFor) return;
        _helpStale = false;
        _helpShownFor = focused;
        Show(focused is not null && help.TryGetValue(focused, out var text) ? text : DefaultHelp);
    }

    private void Show(string text)
    {
        if (status is not null) status.Text = text;
    }

    private static string Percent(float v) => Percents[Math.Clamp((int)MathF.Round(v * 100f), 0, 100)];

    private static string[] BuildPercents()
    {
        var p = new string[101];
        for (var i = 0; i <= 100; i++) p[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return p;
    }
}

using System.Globalization;
using Base.UI;
using Engine;
using Flow;
using UI;
using Screen = UI.Screen;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the layout window test asks for it: once the base shows its HUD, opens every shipped
/// screen template in turn at each of the test's render sizes, as the screen manager opens it, and after its open
/// animation reads the laid-out rectangles back: a text longer or taller than its element, two pressable controls on
/// top of each other, and a title or pressable control under the resource strip while the strip draws over the screen
/// are logged as faults naming the screen and the elements; so are a text that shows a raw key, a field that holds its
/// own placeholder, a screen that covers what lies below it (a shade, a full screen) while a control below still takes
/// the press or a HUD element draws over it, a screen that hides the HUD while it stands with the HUD up, and a
/// list whose rows, reloaded as the screen reloads them, come back out of their view or without their buttons. The
/// shared confirmation dialog (not a screen) is opened as the back key opens it over the base, and no press on a
/// control of the screens beneath it may reach that control. Then it closes the screen (and what opened with it),
/// shows the HUD again where it went, and goes on; at the end it quits. The pass runs in the language its test asks for.
/// </summary>
internal sealed class ScreenLayoutProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT";
    /// <summary>Followed by the render size, the screen and what is wrong.</summary>
    public const string FAULT_LINE = "[E2E] Layout fault ";
    /// <summary>Followed by the render size and the screen.</summary>
    public const string OPENED_LINE = "[E2E] Layout measured ";
    /// <summary>The end of the opened line of the quit dialog over the base, which the pass measures once a size and language.</summary>
    public const string QUIT_DIALOG_LINE = ", the quit dialog";
    public const string SKIPPED_LINE = "[E2E] Layout not opened ";
    /// <summary>Followed by the render size, the screen and the number of its lists reloaded.</summary>
    public const string RELOADED_LINE = "[E2E] Layout lists reloaded ";
    public const string DONE_LINE = "[E2E] Layout pass done";
    /// <summary>A folder to keep a picture of each measured screen in (for a developer looking at the faults).</summary>
    public const string SHOTS_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT_SHOTS";

    public static readonly (int Width, int Height)[] SIZES = [(1280, 720), (1024, 768)];
    /// <summary>One of <see cref="SIZES"/> as "WxH" for a pass at that size alone; unset, the pass goes through them all.</summary>
    public const string SIZE_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT_SIZE";
    /// <summary>"i/n" for a pass over the i-th (counting from 0) of n runs of the screens; unset, the pass opens them all.</summary>
    public const string PART_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT_PART";
    /// <summary>The code of the language the pass runs in ("sv"), that of the profile the client signs in with; unset, the client's own.</summary>
    public const string LANGUAGE_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT_LANGUAGE";
    public static readonly string[] LANGUAGES = ["en", "sv"];
    /// <summary>Comma-separated screen names for a pass over those alone (for a developer looking at one fault).</summary>
    public const string ONLY_VARIABLE = "BRIN_E2E_SCREEN_LAYOUT_ONLY";

    // Templates that are not screens a player meets over the base: the boot's and mode changes' own overlays.
    private static readonly HashSet<string> s_NotOverBase =
    [
        "LoadingScreen", "LoadingScreenManager", "OverlayLoadingScreen", "InkTransitionScreen", "ServerScreen",
        "ResourceBars", "BaseHUD", "TooltipScreen", "ToastScreen", "NotificationPanel",
    ];

    // The shipped screens whose opening hides the base HUD and its player badge until they close (the
    // market's close shows the HUD again, so its opening hides it too), by template name. The headquarters upgrade hides
    // it only once filled with its building, which the pass does not give it.
    private static readonly HashSet<string> s_HidesHud =
    [
        nameof(ScreenType.Store), nameof(ScreenType.CargoMenu), nameof(ScreenType.BuyoutGacha), nameof(ScreenType.Marketplace),
        nameof(ScreenType.BattlePass), nameof(ScreenType.LoginReward), nameof(ScreenType.BaseHudSubMenu), nameof(ScreenType.EventGraphScreen),
        nameof(Events.EventHubScreen), nameof(ScreenType.UnitCollectionGrid), nameof(ScreenType.WorldMap), nameof(ScreenType.DailyResourceCollection),
    ];

    // Frames a screen gets to open and lay out before it is read: once no open animation plays, at least SETTLE_FRAMES
    // and at most OPEN_FRAMES; a bound on waiting for the base between screens.
    private const int OPEN_FRAMES = 12;
    private const int SETTLE_FRAMES = 4;
    private const int CLOSING_WAIT_FRAMES = 120;
    private int m_ClosingWaits;
    private const int BASE_BOUND = 900;
    // Less than this much overlap on either axis is an edge touching, not one control over another.
    private const float MIN_OVERLAP = 2f;

    private readonly List<string> m_Names;
    private readonly (int Width, int Height)[] m_Sizes;
    private int m_Size;
    private int m_Index = -1;
    private int m_Frame = -1;
    private int m_OpenedFrame = -1;
    private int m_BaseFrame = -1;
    private Screen? m_Screen;
    // The confirmation dialog while it is up to be read.
    private ConfirmationScreen? m_Dialog;
    // The screens open over the base before the first screen is opened: what every screen is measured against.
    private HashSet<Screen>? m_Baseline;
    private int m_CloseTries;
    private ScreenDepth m_StripDepth;
    // The lists of the screen being read, reloaded once it is measured, with what their rows showed before.
    private List<ListRows>? m_Reloaded;
    private readonly string? m_Language = Environment.GetEnvironmentVariable(LANGUAGE_VARIABLE) is { Length: > 0 } code ? code : null;

    public ScreenLayoutProbe()
    {
        string folder = Path.Combine(Resources.Root, ResourceScreenTemplates.FOLDER);
        m_Names = Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>()
            .Where(n => !s_NotOverBase.Contains(n)).Order(StringComparer.Ordinal).ToList();
        // The i-th of n runs of the sorted list, in its order: what a screen's state owes to the screens opened before it
        // (a quest row's reroll, for one) is the same in a part as in the whole pass for as far as the part goes.
        if (Environment.GetEnvironmentVariable(PART_VARIABLE) is { Length: > 0 } part)
        {
            var (index, count) = Part(part);
            int from = m_Names.Count * index / count, to = m_Names.Count * (index + 1) / count;
            m_Names = m_Names.GetRange(from, to - from);
        }
        if (Environment.GetEnvironmentVariable(ONLY_VARIABLE) is { Length: > 0 } only)
            m_Names = m_Names.Where(n => only.Split(',').Contains(n, StringComparer.Ordinal)).ToList();
        string? size = Environment.GetEnvironmentVariable(SIZE_VARIABLE);
        m_Sizes = string.IsNullOrEmpty(size) ? SIZES : SIZES.Where(s => s.Width + "x" + s.Height == size).ToArray();
    }

    public override int Order => -190;

    /// <summary>The part "i/n" as its index and count.</summary>
    public static (int Index, int Count) Part(string part)
    {
        string[] pieces = part.Split('/');
        if (pieces.Length != 2 || !int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)
            || !int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count) || count < 1 || index < 0 || index >= count)
            throw new ArgumentException("A layout part is \"i/n\" with 0 <= i < n: " + part, nameof(part));
        return (index, count);
    }

    public override void EarlyUpdate()
    {
        if (!InBase())
        {
            m_BaseFrame = -1;
            return;
        }
        // The pass begins once the intro (its hero select over the base) is over: its screens would cover the first ones.
        if (m_Index < 0 && !InProcessClient.BaseClear())
        {
            m_BaseFrame = -1;
            return;
        }
        if (m_BaseFrame < 0) m_BaseFrame = Time.FrameCount;
        if (Time.FrameCount < m_BaseFrame + SETTLE_FRAMES * 8 && m_Index < 0) return;
        string? shots = Environment.GetEnvironmentVariable(SHOTS_VARIABLE) is { Length: > 0 } folder ? folder : null;
        if (m_Screen != null && Time.FrameCount == m_Frame - 1 && shots != null)
            Runtime.RequestScreenshot(Path.Combine(shots, SizeText + "-" + m_Names[m_Index] + ".png"));
        // An opened screen is read once its open has played and its layout has had its frames to settle (with pictures
        // asked for, at the frame after its picture).
        bool opened = m_Screen != null && shots == null && Time.FrameCount >= m_OpenedFrame + SETTLE_FRAMES && InProcessClient.NoScreenOpening();
        if (m_Frame >= 0 && Time.FrameCount < m_Frame && !opened) return;
        if (m_Dialog != null)
        {
            MeasureDialog(m_Dialog, m_Names[m_Index]);
            m_Dialog.OnCancelButtonClicked();
            m_Dialog = null;
            m_Frame = Time.FrameCount + SETTLE_FRAMES;
            return;
        }
        // A closed screen's close is done (the strip put back, its opener called back) only once its close animation
        // ends: wait for that, bounded, before judging what it left.
        if (m_Screen == null && !InProcessClient.NoScreenClosing() && m_ClosingWaits++ < CLOSING_WAIT_FRAMES) return;
        // A list's rows slam in from twice their size, one after another: a row still on its way is not where it will
        // stand, so the rows are read once they have landed (bounded).
        if (m_Screen != null && !RowsLanded(m_Screen) && m_ClosingWaits++ < CLOSING_WAIT_FRAMES) return;
        m_ClosingWaits = 0;

        if (m_Screen != null && m_Reloaded == null)
        {
            Measure(m_Screen, m_Names[m_Index]);
            // Its lists reload, as the screen reloads them, and are read again once they have laid out.
            m_Reloaded = ReloadLists(m_Screen);
            if (m_Reloaded.Count > 0)
            {
                Log.Info(RELOADED_LINE + SizeText + " " + m_Names[m_Index] + " " + m_Reloaded.Count);
                m_Frame = Time.FrameCount + SETTLE_FRAMES;
                return;
            }
        }
        if (m_Screen != null)
        {
            if (m_Reloaded is { Count: > 0 } lists) CheckReloadedLists(m_Screen, m_Names[m_Index], lists);
            m_Reloaded = null;
            CloseWhatOpened();
            m_Screen = null;
            m_Frame = Time.FrameCount + SETTLE_FRAMES;
            return;
        }
        if (m_Baseline == null)
        {
            // The client chose its language at login from the signed-in profile's, as a new player's is.
            if (m_Language != null && UI.LocUtil.GetCurrentLanguageCode() != m_Language)
            {
                Log.Info(FAULT_LINE + SizeText + " the pass: logged in in " + UI.LocUtil.GetCurrentLanguageCode() + " with a profile in " + m_Language);
                UI.LocUtil.SetLanguage(m_Language);
                m_Frame = Time.FrameCount + SETTLE_FRAMES;
                return;
            }
            m_Baseline = ProbeScreens.Open();
            m_StripDepth = ResourceCanvas.Get()?.Depth ?? ScreenDepth.Background;
        }
        // A screen's close may open the screen it came from: those go too.
        if (m_CloseTries++ < 5 && CloseWhatOpened() > 0)
        {
            m_Frame = Time.FrameCount + SETTLE_FRAMES;
            return;
        }
        // One that would not close stays for the rest of the pass.
        if (m_CloseTries > 5) m_Baseline.UnionWith(ProbeScreens.Open());
        m_CloseTries = 0;
        // A screen that leaves the strip raised puts it over every screen opened after it.
        if (ResourceCanvas.Get() is { } strip && strip.Depth != m_StripDepth)
        {
            if (m_Index >= 0) Log.Info(FAULT_LINE + SizeText + " " + m_Names[m_Index] + ": leaves the resource strip at depth " + strip.Depth + " once closed");
            strip.SetDepth(m_StripDepth, true);
        }
        // Between screens the HUD and strip are up, as over the base.
        if (BaseHUDManager.Get() is { } hud && (BaseHud.Get() is not { } baseHud || !baseHud.IsOpen() || ResourceCanvas.Get()?.IsOpen() != true))
        {
            hud.ShowHUD();
            m_Frame = Time.FrameCount + SETTLE_FRAMES;
            return;
        }
        if (++m_Index >= m_Names.Count)
        {
            m_Index = 0;
            if (++m_Size >= m_Sizes.Length)
            {
                Log.Info(DONE_LINE);
                Application.Quit();
                m_Frame = int.MaxValue;
                return;
            }
        }
        if (m_Index == 0)
        {
            var (w, h) = m_Sizes[m_Size];
            Engine.Screen.SetResolution(w, h, false);
        }
        OpenNext();
    }

    private static bool InBase() =>
        GameFlowManager.Exists() && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes()
        && !LoadingScreen.IsShown && BaseHUDManager.Get() != null;

    private string SizeText => m_Sizes[m_Size].Width + "x" + m_Sizes[m_Size].Height + (m_Language != null ? " " + m_Language : "");

    private void OpenNext()
    {
        string name = m_Names[m_Index];
        var screens = ScreenManager.Get();
        try
        {
            if (name == DialogTemplates.CONFIRMATION_SCREEN && ConfirmationScreen.Instance is { } dialog)
            {
                GameStartManager.OpenQuitDialog();
                m_Dialog = dialog;
                m_Frame = Time.FrameCount + OPEN_FRAMES;
                return;
            }
            Screen? screen = null;
            if (Enum.TryParse<ScreenType>(name, out var type) && ScreenManager.Templates.GetTemplate(type) != null)
            {
                screen = screens.OpenScreen(type);
            }
            else if (ScreenManager.Templates.GetTemplate(name) is { } template && template.GetComponent<Screen>() is { } shape)
            {
                screen = screens.InstantiateScreen(shape.Type, shape.GetType());
                screen?.Open();
            }
            if (screen == null)
            {
                Log.Info(SKIPPED_LINE + SizeText + " " + name + ": no screen of that name");
                m_Frame = Time.FrameCount + 1;
                return;
            }
            m_Screen = screen;
            m_OpenedFrame = Time.FrameCount;
        }
        catch (Exception e)
        {
            Log.Info(SKIPPED_LINE + SizeText + " " + name + ": " + e.GetType().Name + " " + e.Message);
            m_Screen = null;
        }
        m_Frame = Time.FrameCount + OPEN_FRAMES;
    }

    private int CloseWhatOpened() =>
        ProbeScreens.CloseOpenedSince(m_Baseline!, (screen, e) => Log.Info(SKIPPED_LINE + SizeText + " " + screen.GetType().Name + " did not close: " + e.Message));

    // --- measuring ----------------------------------------------------------------------------------------

    private void Measure(Screen screen, string name)
    {
        if (!screen.IsAlive || !screen.SceneObject.ActiveInHierarchy || screen.GetCanvas() is not { } canvas)
        {
            Log.Info(SKIPPED_LINE + SizeText + " " + name + ": not shown once opened");
            return;
        }
        Log.Info(OPENED_LINE + SizeText + " " + name + " at order " + canvas.EffectiveSortingOrder
            + (Covering(screen, screen.SceneObject, canvas, new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height)) ? ", covering" : "")
            + (ResourceCanvas.Get()?.GetCanvas() is { } bars ? ", the strip at " + bars.EffectiveSortingOrder + (ResourceCanvas.Get()!.IsOpen() ? " open" : " closed") : ""));
        var root = screen.SceneObject;
        var faults = TextFaults(root, canvas);
        var shownRect = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        var pressables = Pressables(root, canvas, shownRect);

        bool followsWorld = screen.Depth is ScreenDepth.World or ScreenDepth.WorldTop;
        foreach (var (obj, rect) in pressables)
            if (!followsWorld && (rect.X < -MIN_OVERLAP || rect.Y < -MIN_OVERLAP || rect.XMax > shownRect.XMax + MIN_OVERLAP || rect.YMax > shownRect.YMax + MIN_OVERLAP))
                faults.Add("button " + PathOf(obj, root) + " runs off the screen");
        for (int i = 0; i < pressables.Count; i++)
            for (int j = i + 1; j < pressables.Count; j++)
            {
                var (a, ra) = pressables[i];
                var (b, rb) = pressables[j];
                // A control inside another (a tooltip icon on a priced button, an overlay over its page) takes the taps it covers.
                if (a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform) || Contains(ra, rb) || Contains(rb, ra)) continue;
                if (Overlap(ra, rb)) faults.Add("buttons " + PathOf(a, root) + " and " + PathOf(b, root) + " overlap");
            }

        // What other screens draw over this one: the resource strip above all, but also a HUD left on top of it.
        // A screen that closed itself as it opened (nothing to show) takes no presses while its close plays; one that
        // is open takes them.
        bool live = CanvasGroup.BlocksRaycastsOf(root);
        if (screen.IsOpen() && !live) faults.Add("is open but takes no press");
        bool covering = !followsWorld && live && screen.IsOpen() && Covering(screen, root, canvas, shownRect);
        var covers = new List<(string Name, Rect Rect)>();
        foreach (var other in ProbeScreens.Open())
        {
            if (other == screen || !other.SceneObject.ActiveInHierarchy || other.GetCanvas() is not { } otherCanvas) continue;
            // A menu that follows a world object lies under the HUD by its depth wherever its object stands.
            if (followsWorld) break;
            // A screen's first visit may show its how-to popup over it, as a player sees it: not a fault of its layout.
            if (other is Tutorial.TutorialPopupScreen) continue;
            // The strip drawn below a screen that does not shade it shows through around what lies on it.
            bool stripBelow = other is ResourceCanvas strip && strip.IsOpen() && !covering;
            if ((otherCanvas.EffectiveSortingOrder <= canvas.EffectiveSortingOrder && !stripBelow) || screen.SceneObject.Transform.IsChildOf(other.SceneObject.Transform)) continue;
            string owner = other is ResourceCanvas ? (otherCanvas.EffectiveSortingOrder <= canvas.EffectiveSortingOrder ? "the resource strip (below it): " : "the resource strip's ") : other.Type + "'s ";
            foreach (var (part, rect) in Covers(other, otherCanvas)) covers.Add((owner + part, rect));
        }
        var pressed = pressables.Select(p => (p.Obj, p.Rect, Kind: "button"));
        var titles = root.GetComponentsInChildren<Text>().Where(t => t.IsActiveAndEnabled && !string.IsNullOrWhiteSpace(t.Value) && t.SceneObject.RectTransform != null
                && (IsTitle(t.SceneObject.Name) || IsCounter(t.SceneObject)))
            .Select(t => (Obj: t.SceneObject, Rect: Clip(t.SceneObject, canvas, canvas.ScreenRectOf(t.SceneObject.RectTransform!)), Kind: IsTitle(t.SceneObject.Name) ? "title" : "counter")).ToList();
        foreach (var (obj, rect, kind) in pressed.Concat(titles))
            foreach (var (cover, coverRect) in covers)
                if (Overlap(rect, coverRect))
                {
                    faults.Add(kind + " " + PathOf(obj, root) + (cover.StartsWith("the resource strip (below", StringComparison.Ordinal) ? " lies on " : " lies under ") + cover);
                    break;
                }
        // A control of the screen over one of its titles hides the title's words.
        foreach (var (title, titleRect, _) in titles.Where(t => t.Kind == "title"))
            foreach (var (obj, rect) in pressables)
                if (!IsOverlay(rect) && !title.Transform.IsChildOf(obj.Transform) && Overlap(rect, titleRect) && !obj.Transform.IsChildOf(title.Transform))
                    faults.Add("button " + PathOf(obj, root) + " lies over title " + PathOf(title, root));

        // A screen that covers what lies below it (a shade over all of it, or a full screen) takes every press there, and
        // no HUD draws over it.
        if (covering)
        {
            foreach (var (owner, control, at) in PressablesBelow(screen, canvas))
            {
                var hit = EventSystem.Raycast(at);
                if (hit.SceneObject != null && (hit.SceneObject == control || hit.SceneObject.Transform.IsChildOf(control.Transform)))
                    faults.Add("a press on " + owner + "'s " + control.Name + " below it still reaches it");
            }
            foreach (var (cover, _) in covers.Where(c => c.Name.StartsWith("BaseHUD's ", StringComparison.Ordinal) || c.Name.Contains("HUD's ", StringComparison.Ordinal)).Take(3))
                faults.Add(cover + " draws over it");
        }

        // A screen that hides the HUD while it stands has neither the HUD nor its player badge up with it, above or
        // below.
        if (s_HidesHud.Contains(name) && screen.IsOpen())
            foreach (var hud in ProbeScreens.Open().Where(s => s.Type is ScreenType.BaseHUD or ScreenType.PlayerInfo && s.SceneObject.ActiveInHierarchy))
                if (hud.GetCanvas() is { } hudCanvas && Covers(hud, hudCanvas).FirstOrDefault() is { Name: { } part })
                    faults.Add("the " + hud.Type + " screen stays up with it (" + part + "), which its opening hides");

        // Every picture the screen names shows one.
        faults.AddRange(ScreenPictures.Faults(root, obj => Clip(obj, canvas, canvas.ScreenRectOf(obj.RectTransform!)), obj => PathOf(obj, root)));
        faults.AddRange(FlatSquares(root, canvas));
        // Its panels and lists keep within their frames, and its words stand where they can be read.
        faults.AddRange(ScreenFrames.Faults(root, obj => canvas.ScreenRectOf(obj.RectTransform!), obj => Clip(obj, canvas, canvas.ScreenRectOf(obj.RectTransform!)), obj => PathOf(obj, root), !followsWorld));
        faults.AddRange(ScreenContrast.Faults(root, obj => canvas.ScreenRectOf(obj.RectTransform!), obj => Clip(obj, canvas, canvas.ScreenRectOf(obj.RectTransform!)), obj => PathOf(obj, root)));
        foreach (string fault in faults) Log.Info(FAULT_LINE + SizeText + " " + name + ": " + fault);
    }

    // The texts of a root that run outside or are cut by their elements, show a raw key, or fields that hold their hint.
    private static List<string> TextFaults(SceneObject root, Canvas canvas)
    {
        var faults = new List<string>();
        var shownRect = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.IsActiveAndEnabled || string.IsNullOrWhiteSpace(text.Value) || text.Color.A < 0.05f) continue;
            if (text.SceneObject.RectTransform is not { } rt) continue;
            var r = canvas.ScreenRectOf(rt);
            if (r.Width < 1f || r.Height < 1f || !Overlaps(Clip(text.SceneObject, canvas, r), shownRect)) continue;
            var layout = text.Layout();
            float scale = r.Width / MathF.Max(rt.Rect.Width, 1f);
            bool wide = layout.Width * scale > r.Width + 1.5f;
            bool cut = text.VerticalOverflow == VerticalWrapMode.Truncate ? text.PreferredHeight > rt.Rect.Height + 1.5f : layout.Height > rt.Rect.Height + 1.5f;
            if (wide || cut)
                faults.Add("text " + PathOf(text.SceneObject, root) + " \"" + Short(text.Value) + "\" " + (wide ? "runs outside" : "is cut by")
                    + string.Create(CultureInfo.InvariantCulture, $" its element ({layout.Width:0}x{text.PreferredHeight:0} in {rt.Rect.Width:0}x{rt.Rect.Height:0})"));
        }

        // A key shows as itself where its language has no text for it; a field's hint is never what it holds.
        foreach (var text in root.GetComponentsInChildren<Text>())
            if (text.IsActiveAndEnabled && text.Color.A >= 0.05f && ShownKey(text.Value) is { } key)
                faults.Add("text " + PathOf(text.SceneObject, root) + " shows the raw key " + key);
        foreach (var field in root.GetComponentsInChildren<InputField>())
        {
            if (!field.IsActiveAndEnabled || field.Placeholder is not Text { Value.Length: > 0 } hint) continue;
            if (field.Text.Contains(hint.Value, StringComparison.Ordinal))
                faults.Add("field " + PathOf(field.SceneObject, root) + " holds its placeholder \"" + Short(hint.Value) + "\" as its text \"" + Short(field.Text) + "\"");
            else if (field.Text.Length > 0 && hint.IsActiveAndEnabled)
                faults.Add("field " + PathOf(field.SceneObject, root) + " shows its placeholder over its text \"" + Short(field.Text) + "\"");
        }
        return faults;
    }

    // The confirmation dialog over the base: its words fit and read, and it takes every press on the controls of the
    // screens drawn beneath it, the resource strip's among them (it stands over the strip too).
    private void MeasureDialog(ConfirmationScreen dialog, string name)
    {
        if (!dialog.IsShowing || dialog.GetCanvas() is not { } canvas)
        {
            Log.Info(SKIPPED_LINE + SizeText + " " + name + ": not shown once opened");
            return;
        }
        Log.Info(OPENED_LINE + SizeText + " " + name + " at order " + canvas.EffectiveSortingOrder + QUIT_DIALOG_LINE);
        var root = dialog.SceneObject;
        var faults = TextFaults(root, canvas);
        var shown = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var other in ProbeScreens.Open())
        {
            if (!other.SceneObject.ActiveInHierarchy || other.GetCanvas() is not { } otherCanvas || otherCanvas.EffectiveSortingOrder >= canvas.EffectiveSortingOrder) continue;
            foreach (var (control, rect) in Pressables(other.SceneObject, otherCanvas, shown))
            {
                if (!Overlaps(rect, shown)) continue;
                var hit = EventSystem.Raycast(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
                if (hit.SceneObject != null && (hit.SceneObject == control || hit.SceneObject.Transform.IsChildOf(control.Transform)))
                    faults.Add("a press on " + other.Type + "'s " + control.Name + " below it still reaches it");
            }
        }
        faults.AddRange(ScreenContrast.Faults(root, obj => canvas.ScreenRectOf(obj.RectTransform!), obj => Clip(obj, canvas, canvas.ScreenRectOf(obj.RectTransform!)), obj => PathOf(obj, root)));
        foreach (string fault in faults) Log.Info(FAULT_LINE + SizeText + " " + name + ": " + fault);
    }

    // No plain square stands where the screen names a picture.
    private static IEnumerable<string> FlatSquares(SceneObject root, Canvas canvas) =>
        ScreenFlatSquares.Faults(root, obj => Clip(obj, canvas, canvas.ScreenRectOf(obj.RectTransform!)), obj => PathOf(obj, root));

    private static bool IsWayOut(string name) =>
        name.Contains("Close", StringComparison.Ordinal) || name.Contains("Back", StringComparison.Ordinal) || name.Contains("Exit", StringComparison.Ordinal)
        || name.Contains("Home", StringComparison.Ordinal);

    // A text that shows a key: the whole of it, or a word of it shaped as one ("Text_" and an upper-case letter, as the
    // sources spell them).
    private static string? ShownKey(string value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        foreach (string word in value.Split([' ', '\n', '\r', '\t', '(', ')', ':', ','], StringSplitOptions.RemoveEmptyEntries))
            if (UI.LocUtil.IsKeyShaped(word) && word.Length > 6 && (char.IsUpper(word[5]) || char.IsUpper(word[4])) && word.Contains('_', StringComparison.Ordinal)) return word;
        return null;
    }

    // A number readout: "3/10", "BP" counters, a badge's count.
    private static bool IsCounter(SceneObject obj) =>
        obj.Name.Contains("Count", StringComparison.Ordinal) || obj.Name.Contains("Limit", StringComparison.Ordinal)
        || (obj.Transform.Parent?.SceneObject.Name.EndsWith("Limit", StringComparison.Ordinal) ?? false);

    // Whether the screen hides what lies below it: a full screen, or a shade of it that takes presses over all of the window.
    private static bool Covering(Screen screen, SceneObject root, Canvas canvas, Rect shown)
    {
        if (screen.Fullscreen) return true;
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || !graphic.RaycastTarget || graphic.SceneObject.RectTransform is not { } rt) continue;
            var r = Clip(graphic.SceneObject, canvas, canvas.ScreenRectOf(rt));
            if (r.Width >= shown.Width * 0.98f && r.Height >= shown.Height * 0.98f) return true;
        }
        return false;
    }

    // The pressable controls of the screens drawn below this one, each with the middle of its shown part; the resource
    // strip stays live over the screens that raise it.
    private List<(string Owner, SceneObject Control, System.Numerics.Vector2 At)> PressablesBelow(Screen screen, Canvas canvas)
    {
        var list = new List<(string, SceneObject, System.Numerics.Vector2)>();
        var shown = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var other in ProbeScreens.Open())
        {
            if (other == screen || other is ResourceCanvas || !other.SceneObject.ActiveInHierarchy || other.GetCanvas() is not { } otherCanvas) continue;
            if (otherCanvas.EffectiveSortingOrder >= canvas.EffectiveSortingOrder || other.SceneObject.Transform.IsChildOf(screen.SceneObject.Transform)) continue;
            foreach (var (control, rect) in Pressables(other.SceneObject, otherCanvas, shown))
                if (Overlaps(rect, shown)) list.Add((other.Type.ToString(), control, new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)));
        }
        return list;
    }

    // --- lists reloaded ---------------------------------------------------------------------------------

    private static readonly System.Reflection.FieldInfo s_ListData = typeof(ScrollBox2).GetField("m_Data", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(ScrollBox2), "m_Data");
    private static readonly System.Reflection.FieldInfo s_ListPrefabs = typeof(ScrollBox2).GetField("m_Prefabs", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(ScrollBox2), "m_Prefabs");

    /// <summary>A list of the screen as it showed before its reload: each shown row's place in the view and its buttons.</summary>
    private static bool RowsLanded(Screen screen)
    {
        foreach (var list in screen.SceneObject.GetComponentsInChildren<ScrollBox2>())
        {
            if (!list.IsActiveAndEnabled) continue;
            for (int i = 0; i < list.Count; i++)
                if (list.GetListItem<Behaviour>(i) is { } item && item.SceneObject.ActiveInHierarchy && MathF.Abs(item.SceneObject.Transform.LocalScale.X - 1f) > 0.001f)
                    return false;
        }
        return true;
    }

    private sealed record ListRows(ScrollBox2 List, Dictionary<ScrollBox2DataSource, (Rect Rect, int Buttons)> Before);

    // Each list with rows is emptied and filled again with the same items, as a screen reloads it: rows come back from
    // the list's cache.
    private static List<ListRows> ReloadLists(Screen screen)
    {
        var reloaded = new List<ListRows>();
        foreach (var list in screen.SceneObject.GetComponentsInChildren<ScrollBox2>())
        {
            if (!list.IsActiveAndEnabled || list.Count == 0 || list.SceneObject.GetComponentInParent<Canvas>() is not { } canvas) continue;
            var before = ShownRows(list, canvas);
            if (before.Count == 0) continue;
            var items = ((System.Collections.IList)s_ListData.GetValue(list)!).Cast<object>()
                .Select(r => (Data: (ScrollBox2DataSource)r.GetType().GetField("externalData")!.GetValue(r)!, Prefab: (string)r.GetType().GetField("prefabName")!.GetValue(r)!)).ToList();
            var prefabs = (System.Collections.IDictionary)s_ListPrefabs.GetValue(list)!;
            var byName = new Dictionary<(Type, string), SceneObject>();
            foreach (System.Collections.DictionaryEntry kind in prefabs)
                foreach (System.Collections.DictionaryEntry named in (System.Collections.IDictionary)kind.Value!)
                    byName[((Type)kind.Key, (string)named.Key)] = (SceneObject)named.Value!;
            if (items.Any(i => !byName.ContainsKey((i.Data.GetType(), i.Prefab)))) continue;
            list.Clear();
            foreach (var (data, prefab) in items) list.AddItem(data, byName[(data.GetType(), prefab)]);
            reloaded.Add(new ListRows(list, before));
        }
        return reloaded;
    }

    // The rows a list shows, by their item, with where they stand against the list's view and their pressable controls.
    private static Dictionary<ScrollBox2DataSource, (Rect Rect, int Buttons)> ShownRows(ScrollBox2 list, Canvas canvas)
    {
        var rows = new Dictionary<ScrollBox2DataSource, (Rect, int)>();
        var view = canvas.ScreenRectOf(list.SceneObject.RectTransform!);
        var shown = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        for (int i = 0; i < list.Count; i++)
        {
            if (list.GetListItem<Behaviour>(i) is not { } item || !item.SceneObject.ActiveInHierarchy || list.GetData<ScrollBox2DataSource>(i) is not { } data) continue;
            var r = canvas.ScreenRectOf(item.SceneObject.RectTransform!);
            var relative = new Rect(r.X - view.X, r.Y - view.Y, r.Width, r.Height);
            rows[data] = (relative, Pressables(item.SceneObject, canvas, shown).Count);
        }
        return rows;
    }

    private void CheckReloadedLists(Screen screen, string name, List<ListRows> lists)
    {
        foreach (var (list, before) in lists)
        {
            if (!list.IsAlive || list.SceneObject.GetComponentInParent<Canvas>() is not { } canvas) continue;
            string where = PathOf(list.SceneObject, screen.SceneObject);
            var view = canvas.ScreenRectOf(list.SceneObject.RectTransform!);
            var after = ShownRows(list, canvas);
            foreach (var (data, (rect, buttons)) in after)
            {
                bool horizontal = list.m_LayoutType == ScrollBox2.LayoutType.Horizontal;
                bool outside = horizontal ? rect.Y < -MIN_OVERLAP || rect.YMax > view.Height + MIN_OVERLAP : rect.X < -MIN_OVERLAP || rect.XMax > view.Width + MIN_OVERLAP;
                string fault = "";
                if (outside) fault = string.Create(CultureInfo.InvariantCulture, $"stands outside its view ({rect.X:0},{rect.Y:0} {rect.Width:0}x{rect.Height:0} in {view.Width:0}x{view.Height:0})");
                else if (before.TryGetValue(data, out var was))
                {
                    if (buttons < was.Buttons) fault = "has " + buttons + " of its " + was.Buttons + " buttons";
                    else if (MathF.Abs(was.Rect.X - rect.X) > MIN_OVERLAP || MathF.Abs(was.Rect.Width - rect.Width) > MIN_OVERLAP)
                        fault = string.Create(CultureInfo.InvariantCulture, $"moved from x {was.Rect.X:0} to {rect.X:0}");
                }
                if (fault.Length > 0) Log.Info(FAULT_LINE + SizeText + " " + name + ": row " + data.GetType().Name + " of list " + where + " after its reload " + fault);
            }
        }
    }

    private static bool IsTitle(string name) =>
        name.Contains("Title", StringComparison.Ordinal) || name.Equals("Header", StringComparison.Ordinal);

    // The controls a tap acts on, with the part of them that is shown; a backdrop that closes on a tap outside is not one.
    private static List<(SceneObject Obj, Rect Rect)> Pressables(SceneObject root, Canvas canvas, Rect shown)
    {
        var list = new List<(SceneObject, Rect)>();
        var seen = new HashSet<SceneObject>();
        foreach (var handler in root.GetComponentsInChildren<Behaviour>())
        {
            if (handler is not IPointerClickHandler || !handler.IsActiveAndEnabled) continue;
            if (handler is Button { Interactable: false } || handler is Toggle { Interactable: false }) continue;
            var obj = handler.SceneObject;
            if (!seen.Add(obj) || obj.RectTransform is not { } rt) continue;
            var r = Clip(obj, canvas, canvas.ScreenRectOf(rt));
            if (r.Width < 1f || r.Height < 1f) continue;
            if (!Overlaps(r, shown))
            {
                // A way out that is not on the screen at all leaves the player no way out.
                if (IsWayOut(obj.Name)) list.Add((obj, r));
                continue;
            }
            if (r.Width * r.Height > shown.Width * shown.Height * 0.6f) continue;
            list.Add((obj, r));
        }
        return list;
    }

    // What a screen draws: its visible images and texts.
    private static List<(string Name, Rect Rect)> Covers(Screen strip, Canvas canvas)
    {
        var list = new List<(string, Rect)>();
        foreach (var graphic in strip.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled || graphic.Color.A < 0.05f || graphic.SceneObject.RectTransform is not { } rt) continue;
            if (graphic is Text t && string.IsNullOrWhiteSpace(t.Value)) continue;
            var r = Clip(graphic.SceneObject, canvas, canvas.ScreenRectOf(rt));
            if (r.Width >= 1f && r.Height >= 1f) list.Add((PathOf(graphic.SceneObject, strip.SceneObject), r));
        }
        return list;
    }

    // The part of a rectangle its masks let through.
    internal static Rect Clip(SceneObject obj, Canvas canvas, Rect r)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            bool masks = t.SceneObject.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } || t.SceneObject.GetComponent<Mask>() is { IsActiveAndEnabled: true };
            if (!masks || t.SceneObject.RectTransform is not { } rt) continue;
            var m = canvas.ScreenRectOf(rt);
            float x0 = MathF.Max(r.X, m.X), y0 = MathF.Max(r.Y, m.Y), x1 = MathF.Min(r.XMax, m.XMax), y1 = MathF.Min(r.YMax, m.YMax);
            r = new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        return r;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > MIN_OVERLAP && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > MIN_OVERLAP;

    // A tap-catching layer over a whole page (a claim overlay) rather than a control.
    private static bool IsOverlay(Rect r) => r.Width * r.Height > Engine.Screen.Width * Engine.Screen.Height * 0.25f;

    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    internal static string PathOf(SceneObject obj, SceneObject root)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null && t.SceneObject != root; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    internal static string Short(string text)
    {
        string line = text.ReplaceLineEndings(" ");
        return line.Length <= 40 ? line : line[..40] + "...";
    }
}

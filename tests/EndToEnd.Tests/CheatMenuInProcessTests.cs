using System.Numerics;
using Base.UI;
using Debug.Cheats;
using Economy;
using Engine;
using Events;
using Flow;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The cheat menu of a development build in this process against the local server: F1 opens it, a currency set on
/// "Inventory" reaches the HUD once the reply arrives, and "Activate Event" makes the client log in again with the
/// sample event moved; in a battle "Kestrix" hides and shows the battle HUD.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class CheatMenuInProcessTests
{
    private static NullBackend Device => (NullBackend)Runtime.Backend;

    private static void Pointer(Vector2 guiPoint, bool down)
    {
        Device.Input.MousePosition = new Vector2(guiPoint.X, Screen.Height - guiPoint.Y);
        Device.Input.MouseButtons[0] = down;
        Runtime.Step();
    }

    private static void Press(GuiControl control)
    {
        Pointer(control.Rect.Center, true);
        Pointer(control.Rect.Center, false);
    }

    private static GuiControl Control(string text, GuiControlKind kind) =>
        DebugGui.FindControl(text, kind) ?? throw new Xunit.Sdk.XunitException("no control " + text);

    private static void Key(Key key)
    {
        Device.Input.KeysHeld.Add(key);
        Runtime.Step();
        Device.Input.KeysHeld.Remove(key);
        Runtime.Step();
    }

    private static void Type(string text)
    {
        Device.Input.Text = text;
        Runtime.Step();
        Device.Input.Text = "";
        Runtime.Step();
    }

    // Pages past the first row are reached by stepping the rows forward.
    private static void ShowPage(string name)
    {
        for (int step = 0; DebugGui.FindControl(name, GuiControlKind.Button) == null; step++)
        {
            Assert.True(step < 20, "no page button " + name);
            Press(Control(">>", GuiControlKind.Button));
            Runtime.Step();
        }
        Press(Control(name, GuiControlKind.Button));
        Runtime.Step();
    }

    // What draws the HUD: the camera of its root canvas, or the overlay canvas itself.
    private static bool HudDrawn(Battle.Session.BattleHud hud)
    {
        var canvas = hud.GetCanvas()!;
        var root = canvas.RootCanvas ?? canvas;
        return root.Enabled && (root.WorldCamera?.SceneObject.ActiveSelf ?? true);
    }

    [Fact]
    public async Task Kestrix_hides_the_battle_hud_and_shows_it_again_closing_the_menu_each_time()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-cheats-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: static () => Application.IsDevelopmentBuild = true);
            Net.ServerInterface.StartPvp("pvp_node_1");
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes()
                && Battle.Session.PreBattleManager.GetBattleStarted() && Battle.Session.BattleHud.Instance != null, "the battle", logs);
            var hud = Battle.Session.BattleHud.Instance!;
            var menu = SceneObject.FindFirst<CheatMenu>(includeInactive: true)!;
            Assert.True(HudDrawn(hud));

            // Each button is pressed on the "Kestrix" page of a freshly opened menu, which closes after it.
            void PressOnKestrix(string button)
            {
                Key(Engine.Key.F1);
                Assert.True(menu.IsOpen);
                Runtime.Step(20);
                ShowPage("Kestrix");
                Press(Control(button, GuiControlKind.Button));
                Runtime.Step();
                Assert.False(menu.IsOpen, button);
            }

            foreach (var (button, drawn) in new[] { ("Turn off All UI in Battle", false), ("Turn on All UI in Battle", true) })
            {
                PressOnKestrix(button);
                Assert.Equal(drawn, HudDrawn(hud));
                Assert.Same(hud, Battle.Session.BattleHud.Instance);
            }

            // The capture switch hides the shipped HUD's other parts and leaves the card hand as it was.
            var clockPart = hud.Transform.Find(Battle.Session.BattleHudTemplates.CLOCK)!.SceneObject;
            var hand = hud.Transform.Find("HandSlots")!.SceneObject;
            bool handShown = hand.ActiveSelf;
            Assert.True(clockPart.ActiveSelf);
            foreach (var (button, shown) in new[] { ("Turn off All UI in Battle except battle cards", false), ("Turn on All UI in Battle except battle cards", true) })
            {
                PressOnKestrix(button);
                Assert.Equal(shown, clockPart.ActiveSelf);
                Assert.Equal(handShown, hand.ActiveSelf);
            }
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task F1_opens_the_menu_whose_pages_set_a_currency_and_reschedule_the_sample_event()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-cheats-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        var credentials = new Player.InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl, beforeInstall: static () => Application.IsDevelopmentBuild = true);
            var menu = SceneObject.FindFirst<CheatMenu>(includeInactive: true);
            Assert.NotNull(menu);
            Key(Engine.Key.F1);
            Assert.True(menu.IsOpen);
            Runtime.Step(20);

            // "Inventory": the gold row's field takes a typed digit, and "Set" sends it.
            Press(Control("Inventory", GuiControlKind.Button));
            Runtime.Step();
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            var controls = DebugGui.Controls.ToList();
            int row = controls.FindIndex(c => c.Text == nameof(CurrencyType.Currency_Gold));
            Assert.True(row >= 0, "the gold row");
            var field = controls.Skip(row).First(c => c.Kind == GuiControlKind.TextField);
            var set = controls.Skip(row).First(c => c.Kind == GuiControlKind.Button && c.Text == "Set");
            Press(field);
            Type("1");
            int typed = gold * 10 + 1;
            var bar = ResourceCanvas.s_ResourceBars.GetValueOrDefault(CurrencyType.Currency_Gold);
            string? shownBefore = bar?.m_Text?.Value;
            Press(set);
            Wait(clock, () => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold) == typed, "the gold set", logs);
            Assert.NotNull(bar?.m_Text);
            Wait(clock, () => bar!.m_Text!.Value != shownBefore, "the HUD's gold", logs);

            // "Events": its tab starts the sample event for two hours; the reply sends the client through the login again.
            Press(Control("Events", GuiControlKind.Button));
            Runtime.Step();
            Press(Control("Activate Event", GuiControlKind.Label));
            Runtime.Step();
            controls = DebugGui.Controls.ToList();
            var duration = controls.SkipWhile(c => c.Text != "Duration in hours").First(c => c.Kind == GuiControlKind.TextField);
            Press(duration);
            Key(Engine.Key.Backspace);
            Type("2");
            int logins = logs.Messages.Count(m => m.Contains("Pending game state Login") || m.Contains("Queueing game state Login"));
            Press(Control(Content.Data.SampleEvents.EVENT, GuiControlKind.Button));
            Wait(clock, () => server.GameServer.Applied("dev.activate_event") == 1, "the event activation", logs);
            Wait(clock, () => logs.Messages.Count(m => m.Contains("Pending game state Login") || m.Contains("Queueing game state Login")) > logins
                && GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes(), "the login after it", logs);
            var row2 = EventScheduleDB.Get(Content.Data.SampleEvents.EVENT)!;
            Assert.Equal(TimeSpan.FromHours(2), row2.EndDateTime - row2.StartDateTime);

            // F1 closes it again.
            Key(Engine.Key.F1);
            Assert.False(menu.IsOpen);
        }
        finally
        {
            End(root);
        }
    }
}

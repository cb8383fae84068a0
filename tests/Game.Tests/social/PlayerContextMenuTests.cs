using System.Numerics;
using Engine;
using Player;
using Profile;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The floating player menu: the side it opens on (in canvas units, with a pivot of its own per side), the clamp that
/// keeps it on screen, and what closes it: the same player again, the time-out and any press, a press on its profile
/// button still opening the profile.
/// </summary>
public sealed class PlayerContextMenuTests : GameTest
{
    private const float W = 220f, H = 110f;

    private readonly PlayerContextMenuCanvas m_Canvas;

    public PlayerContextMenuTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.PlayerContextMenu, SocialScreenTemplates.BuildPlayerContextMenu());
        templates.Add(nameof(PlayerProfileScreen), OlderProfileTemplates.BuildPlayerProfileScreen());
        m_Canvas = ScreenManager.Get().InstantiateScreen<PlayerContextMenuCanvas>(ScreenType.PlayerContextMenu)!;
        Assert.True(Runtime.StepUntil(() => m_Canvas.IsInitialized, 10));
    }

    private SimpleContextMenu Menu => m_Canvas.ContextMenu!;

    private void SetScale(float scale)
    {
        // The screen's own scaler would set the scale each frame.
        m_Canvas.SceneObject.GetComponent<CanvasScaler>()!.Enabled = false;
        m_Canvas.GetCanvas()!.ScaleFactor = scale;
        Runtime.Step();
    }

    private void OpenAtPointer(string player, Vector2 pointer, bool left)
    {
        Backend.Input.MousePosition = pointer;
        Runtime.Step();
        Menu.OpenMenu(player, 1, "Ann", null, left);
    }

    // The menu's rectangle in canvas units, from its anchored position, size and pivot.
    private Rect MenuRect()
    {
        var rect = Menu.SceneObject.RectTransform!;
        var size = rect.Rect.Size;
        var min = rect.AnchoredPosition - size * rect.Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    [Fact]
    public void The_shared_hud_hides_its_context_menu_once_loading_is_done_and_rows_then_open_it()
    {
        Menu.SceneObject.SetActive(true);
        var shared = new SceneObject("Shared").AddComponent<Base.UI.SharedHUDManager>();
        shared.m_ContextMenu = m_Canvas;
        Assert.True(Runtime.StepUntil(shared.IsDoneLoading, 10));
        Assert.False(Menu.SceneObject.ActiveSelf);
        AllianceMemberListItem.OpenContextMenu("player-2", 1, "Ann", null);
        Assert.True(Menu.SceneObject.ActiveSelf);
    }

    public static TheoryData<bool, float, float, float, bool> Openings => new()
    {
        // prefer left, pointer x and y (pixels), canvas scale: opens to the left
        { true, 640f, 360f, 1f, true },
        { true, 200f, 360f, 1f, false },
        { false, 640f, 360f, 1f, false },
        { false, 1200f, 360f, 1f, true },
        { true, 5f, 5f, 1f, false },
        { false, 1278f, 718f, 1f, true },
        // The side must leave 30 units to the screen's edge: a 220-unit menu at 1040 would end 20 units short of the
        // right edge, at 240 20 units from the left.
        { false, 1040f, 360f, 1f, true },
        { true, 240f, 360f, 1f, false },
        { false, 1020f, 360f, 1f, false },
        { true, 260f, 360f, 1f, true },
        // At scale 2 the screen is 640 canvas units wide: 500 px is 250 units, too near the left for a 220-unit menu,
        // and 1000 px is 500 units, too near the right; compared in pixels both would open the other way.
        { true, 500f, 360f, 2f, false },
        { false, 1000f, 360f, 2f, true },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_menu_opens_on_the_side_that_fits_mirrored_to_it_and_wholly_on_screen(bool left, float x, float y, float scale, bool opensLeft)
    {
        SetScale(scale);
        // An opening on the other side first: the pivot must not depend on it.
        OpenAtPointer("p-0", new Vector2(opensLeft ? 10f : 1270f, 360f), left: !opensLeft);
        OpenAtPointer("p-1", new Vector2(x, y), left);

        Assert.True(Menu.IsOpen());
        Assert.Equal(opensLeft, Menu.OpenedLeft);
        Assert.Equal(opensLeft ? 1f : -1f, Menu.m_BG!.LocalScale.X);
        Assert.Equal(opensLeft ? 1f : 0f, Menu.SceneObject.RectTransform!.Pivot.X);
        var r = MenuRect();
        float width = Engine.Screen.Width / scale, height = Engine.Screen.Height / scale;
        Assert.True(r.XMin >= 0f && r.YMin >= 0f && r.XMax <= width + 0.01f && r.YMax <= height + 0.01f, $"{r} outside {width}x{height}");
        // Away from the edges the menu's near edge meets the pointer.
        if (x is > 300f and < 980f && scale == 1f) Assert.Equal(x, opensLeft ? r.XMax : r.XMin, 0.01f);
        Assert.Equal(("p-1", 1), (Menu.m_PlayerId, Menu.m_Faction));
    }

    [Fact]
    public void Beside_an_entry_the_menu_takes_the_entrys_edge_of_the_side_chosen()
    {
        var canvas = SceneObject.CreateUI("List").AddComponent<Canvas>();
        var entry = SceneObject.CreateUI("Entry", canvas.Transform).RectTransform!;
        entry.AnchorMin = entry.AnchorMax = Vector2.Zero;
        entry.SizeDelta = new Vector2(200f, 40f);
        entry.AnchoredPosition = new Vector2(150f, 300f);
        Runtime.Step();

        // Asked for the left of an entry at x 50..250: no room, so it opens to the right of the entry's right edge.
        Menu.OpenMenu("p-1", 0, "Ann", entry, left: true);

        Assert.False(Menu.OpenedLeft);
        var r = MenuRect();
        Assert.Equal((250f, 300f), (r.XMin, r.Center.Y));
    }

    [Fact]
    public void The_same_player_again_closes_it_on_the_next_frame_and_the_time_out_closes_it_after_five_seconds()
    {
        OpenAtPointer("p-1", new Vector2(640f, 360f), true);
        Menu.OpenMenu("p-1", 1, "Ann", null, true);
        Assert.True(Menu.IsOpen());
        Runtime.Step();
        Assert.True(Runtime.StepUntil(() => !Menu.IsOpen(), 10), "closed after the second opening");
        Assert.Null(Menu.m_PlayerId);
        Assert.Equal(-1, Menu.m_Faction);

        OpenAtPointer("p-2", new Vector2(640f, 360f), true);
        int frames = 0;
        while (Menu.IsOpen() && frames < 400)
        {
            Runtime.Step();
            frames++;
        }
        // 5 s at 30 frames a second, then the shrink of 0.15 s.
        Assert.InRange(frames, 150, 160);
    }

    [Fact]
    public void Any_press_starts_the_closing_and_a_press_on_the_profile_button_still_opens_that_players_profile()
    {
        PlayerWalletData.s_ID = "me";
        OpenAtPointer("p-7", new Vector2(640f, 360f), true);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Backend.Input.MouseButtons[0] = false;
        Assert.True(Menu.SceneObject.GetComponent<UIZoopAnimation>()!.IsZooping(), "the shrink started on the press");

        Assert.Equal("p-7", Menu.m_PlayerId);
        // The release lands on the profile button while the menu shrinks.
        Menu.SceneObject.Transform.Find("ProfileButton")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Runtime.Step();

        var profile = ScreenManager.Get().GetScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings);
        Assert.NotNull(profile);
        Assert.True(profile.m_IsInited);
        Assert.Equal("p-7", profile.m_PlayerInfo!.m_PlayerID);
        Assert.True(Runtime.StepUntil(() => !Menu.IsOpen(), 30));

        // Closed, the menu is for nobody: its button does nothing.
        profile.Close();
        Runtime.Step(10);
        Menu.ClickProfile();
        Assert.False(profile.IsOpen());
    }
}

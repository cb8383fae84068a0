/*
 * Draws shortcut buttons for logs, the HUD and some screens, then a list of debug options by
 * group. Each option row goes through DrawOption, which toggles the option and, while it is on,
 * passes its argument through DrawEditor and stores the result if it changed. DrawEditor picks the
 * control by the option's type, and the preset kinds share OnGUIDropdown, whose row sizes come
 * from DropdownRows. Two fields remember which option has its tooltip open and which has its
 * preset grid open, so at most one of each is open at a time.
 */
using System.Globalization;
using Core;
using Engine;
using MasterTarnwell.Editor;
using Player;
using Social;
using UI;

namespace Debug.Cheats;

/// <summary>The "Debug" page: the log viewer's address, the debug HUD, a few screens with test data, and every debug option.</summary>
public sealed class CheatMenuDebug : CheatMenuPage
{
    public const string TOOLTIP_OPEN = "v";
    public const string TOOLTIP_CLOSED = "<";
    public const string PRESETS_BUTTON = "-";
    public const int PRESETS_PER_ROW = 7;
    public const int DROPDOWN_PER_ROW = 9;
    public const float ARROW_WIDTH = 20f;
    public const float SLIDER_FIELD_WIDTH = 45f;
    public const float PRESETS_BUTTON_WIDTH = 25f;

    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);

    /// <summary>
    /// Stays null until a lookup succeeds, so a press made before the canvas exists does nothing
    /// and the next press searches again.
    /// </summary>
    private SceneObject? m_DebugHud;
    /// <summary>
    /// Compared by reference; opening another option's tooltip replaces this one, which closes the
    /// earlier tooltip.
    /// </summary>
    private DebugOption? m_ActiveTooltip;
    private DebugOption? m_ActivePresets;

    public override string Name => "Debug";

    public DebugOption? ActiveTooltip => m_ActiveTooltip;
    public DebugOption? ActivePresets => m_ActivePresets;

    /// <summary>
    /// The page keeps the base OnInitialize, so m_Style stays null here; the controls below use
    /// styles taken from the skin or the shared static ones.
    /// </summary>
    public override void DrawGUI()
    {
        base.DrawGUI();
        using (UsableHorizontalGUI.Use())
        {
            if (GuiLayout.Button("Copy TLogs URL")) Application.Clipboard.SetText(Telemetry.TLogs.ViewURL);
            if (GuiLayout.Button("Open TLogs")) Application.OpenURL(Telemetry.TLogs.ViewURL);
        }
        if (GuiLayout.Button("Toggle Debug Hud"))
        {
            // Looked up until found, then kept.
            m_DebugHud ??= FindIncludingInactive(DebugHUDFactory.CANVAS_NAME);
            // The new state comes from the object's own active flag, not from a copy kept here, so
            // the toggle stays right when other code shows or hides the HUD.
            m_DebugHud?.SetActive(!m_DebugHud.ActiveSelf);
        }
        if (GuiLayout.Button("Trigger Attacked screen"))
        {
            // The flags are set on the held log objects before the screen opens, so the screen
            // finds them already marked as new.
            foreach (var log in PlayerWalletData.GetBattleLogs().Values)
                if (log != null) log.new_flag = true;
            ScreenManager.Get().OpenScreen(ScreenType.PlayerAttacked);
            Close();
        }
        if (GuiLayout.Button("Open Alliance War Results"))
        {
            var data = SampleWarResult();
            var screen = Made<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult);
            // The screen opens only when it could be made and Setup accepts the data; the menu
            // closes in either case.
            if (screen != null && screen.Setup(data)) ScreenManager.Get().OpenScreen(ScreenType.AllianceWarsResult, useInkTransition: false);
            Close();
        }
        if (GuiLayout.Button("Open War Logs"))
        {
            Made<WarLogsScreen>(ScreenType.WarLogs)?.InitializeAndOpen();
            Close();
        }
        DrawDebugOptions();
        if (GuiLayout.Button("Reset all options")) DebugOption.Reset();
    }

    /// <summary>
    /// The clan war's screens are made when the clan wars screen first loads: before that, the buttons make them, so
    /// that they open on an account that has not been to the war.
    /// </summary>
    private static T? Made<T>(ScreenType type) where T : UI.Screen =>
        ScreenManager.Get().GetScreen<T>(type) ?? ScreenManager.Get().InstantiateScreen<T>(type);

    /// <summary>
    /// Fixed test data: 8 stars against 4 makes a win for the player's side and no tie.
    /// </summary>
    public static AllianceWarsResultData SampleWarResult()
    {
        var data = new AllianceWarsResultData
        {
            playerAllianceName = "My Alliance",
            enemyAllianceName = "Enemy Alliance",
            playerStars = 8,
            enemyStars = 4,
            playerGloryRewarded = 0,
            enemyGloryRewarded = 0,
            playerAlliancEmblemDataID = "Clan_Emblem_43",
            playerAllianceEmblemColorID = "#7A782C",
            enemyAlliancEmblemDataID = "Clan_Emblem_13",
            enemyAllianceEmblemColorID = "#2E605B",
            playerAllianceFrameID = "BorderBanner_Alliance_SilverIII",
            enemyAllianceFrameID = "BorderBanner_Alliance_BronzeI",
            playerTier = 4,
            enemyTier = 3,
        };
        // Both results are derived from the stars, so editing the sample cannot make them
        // disagree: 4 against 4 would give no win and a tie.
        data.didPlayerWin = data.playerStars > data.enemyStars;
        data.isATie = data.playerStars == data.enemyStars;
        return data;
    }

    // The debug canvas is hidden until shown, so the lookup takes inactive objects too.
    private static SceneObject? FindIncludingInactive(string name)
    {
        // Objects are matched through their transforms, and the first one with the exact name is
        // taken.
        foreach (var t in SceneObject.FindAll<Transform>(includeInactive: true))
            if (t.SceneObject.Name == name) return t.SceneObject;
        return null;
    }

    private void DrawDebugOptions()
    {
        var skin = DebugGui.Skin;
        var groupStyle = new GuiStyle(skin.Label) { Bold = true };
        var bulletStyle = new GuiStyle(skin.Label) { FontSize = 24, Alignment = TextAnchor.MiddleLeft };
        // Copied from the bullet style, so it keeps the left alignment and changes only the size.
        var arrowStyle = new GuiStyle(bulletStyle) { FontSize = 16 };
        var nameStyle = new GuiStyle(skin.Label) { Alignment = TextAnchor.MiddleLeft };

        foreach (var group in DebugOption.GetGroupNames())
        {
            if (DebugOption.Group.EditorOnlyGroups.Contains(group)) continue;
            GuiLayout.Label(group, groupStyle);
            foreach (var option in DebugOption.GetGroupOptions(group))
                if (option.CanShow()) DrawOption(option, bulletStyle, arrowStyle, nameStyle);
        }
    }

    private void DrawOption(DebugOption option, GuiStyle bulletStyle, GuiStyle arrowStyle, GuiStyle nameStyle)
    {
        var skin = DebugGui.Skin;
        // Read once before the row's button: after a press, the bullet and the editor still show
        // the old state for the rest of this pass and change in the next one.
        bool on = option.IsSet();
        var row = GuiLayout.GetRect("", skin.Button);
        if (!Str.IsEmpty(option.Tooltip))
        {
            // Room for the arrow is cut from the row's right end: a row 400 wide becomes 380, and
            // the arrow fills the last 20. It must happen before the row's button is drawn, or the
            // two would overlap.
            row = new Rect(row.X, row.Y, Math.Max(0, row.Width - ARROW_WIDTH), row.Height);
            var arrow = new Rect(row.XMax, row.Y, ARROW_WIDTH, row.Height);
            bool open = ReferenceEquals(m_ActiveTooltip, option);
            if (DebugGui.Button(arrow, open ? TOOLTIP_OPEN : TOOLTIP_CLOSED, arrowStyle)) m_ActiveTooltip = open ? null : option;
        }
        // The button carries no text; the bullet and the name are drawn over it, so the whole row
        // takes the press.
        if (DebugGui.Button(row, "", skin.Box))
        {
            if (on) option.Clear();
            else option.Set();
        }
        DebugGui.Label(BulletRect(row), on ? BULLET_ON : BULLET_OFF, bulletStyle);
        DebugGui.Label(AfterBullet(row), option.Name, nameStyle);

        if (on)
        {
            string arg = DebugOption.GetArg(option);
            string newArg = DrawEditor(option, arg);
            // Written only on a difference. Int and Slider editors rebuild the text from GetInt,
            // so an argument spelled differently from that number, such as "007" read as 7, is
            // rewritten without any typing.
            if (!Str.Equals(newArg, arg)) DebugOption.SetArg(option, newArg);
        }

        if (ReferenceEquals(m_ActiveTooltip, option))
        {
            // The rect is requested with the tooltip's text, not an empty string as for the other
            // lines, because SmallStyle wraps and the height depends on the text.
            var line = GuiLayout.GetRect(option.Tooltip!, SmallStyle);
            DebugGui.Label(new Rect(line.X + 4, line.Y, Math.Max(0, line.Width - 4), line.Height), option.Tooltip!, SmallStyle);
        }
    }

    // The value editor of an option that is on; answers the argument it produced.
    private string DrawEditor(DebugOption option, string arg)
    {
        var skin = DebugGui.Skin;
        switch (option)
        {
            case DebugOption.StringWithDropdown presetsOption:
            {
                bool hasPresets = presetsOption.TryGetDropdownItems(out var presets, out int index);
                var line = FieldLine();
                // The field gives up 25 units on the right for the presets button only when there
                // are presets to show.
                string newArg = DebugGui.TextField(hasPresets ? new Rect(line.X, line.Y, Math.Max(0, line.Width - PRESETS_BUTTON_WIDTH), line.Height) : line, arg);
                if (!hasPresets) return newArg;
                var button = new Rect(line.XMax - PRESETS_BUTTON_WIDTH, line.Y, PRESETS_BUTTON_WIDTH, line.Height);
                if (DebugGui.Button(button, PRESETS_BUTTON)) m_ActivePresets = ReferenceEquals(m_ActivePresets, option) ? null : option;
                // Tested after the button above, so the grid appears or goes in the same pass as
                // the press. A preset pressed here overrides the text from the field.
                if (ReferenceEquals(m_ActivePresets, option)) OnGUIDropdown(ref newArg, presets!, index, PRESETS_PER_ROW);
                return newArg;
            }
            case DebugOption.Dropdown dropdown:
            {
                if (dropdown.TryGetDropdownItems(out var presets, out int index))
                {
                    string newArg = arg;
                    // This kind has no text field beside it: the grid is shown whenever the option
                    // is on, and the argument stays as it was unless a preset is pressed.
                    OnGUIDropdown(ref newArg, presets, index, DROPDOWN_PER_ROW);
                    return newArg;
                }
                Log.Warning("DebugOptions " + option.Name + " is of type Dropdown but arg presets is null or empty. This shouldn't happen");
                return DebugGui.TextField(FieldLine(), arg);
            }
            case DebugOption.String:
                return DebugGui.TextField(FieldLine(), arg);
            case DebugOption.Int:
                return DebugGui.TextField(FieldLine(), DebugOption.GetInt(option).ToString(CultureInfo.InvariantCulture));
            case DebugOption.Slider slider:
            {
                slider.GetSliderItems(out int min, out int max);
                var line = GuiLayout.GetRect("", skin.TextField);
                var bar = new Rect(line.X, line.Y, Math.Max(0, line.Width - SLIDER_FIELD_WIDTH), line.Height);
                // The slider runs first and its value feeds the text field, so both show the same
                // number, while text typed into the field is what gets returned.
                float value = DebugGui.HorizontalSlider(bar, DebugOption.GetInt(option), min, max);
                // Rounded to the nearest whole number, halves to the even one: 2.5 gives 2 and 3.5
                // gives 4.
                string shown = ((int)Math.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
                return DebugGui.TextField(new Rect(bar.XMax, line.Y, SLIDER_FIELD_WIDTH, line.Height), shown);
            }
            default:
                return arg;
        }
    }

    // The editor's line, starting right of the bullet.
    private static Rect FieldLine()
    {
        var line = GuiLayout.GetRect("", DebugGui.Skin.TextField);
        return AfterBullet(line);
    }

    /// <summary>
    /// The preset grid: as few rows as hold the presets at <paramref name="itemsPerRow"/> a row, the presets spread
    /// evenly over them (the last row takes the rest); the current preset is drawn yellow, and a press makes a preset
    /// the new argument.
    /// </summary>
    public static void OnGUIDropdown(ref string newArg, string[] presets, int currentIndex, int itemsPerRow)
    {
        var style = ExtraSmallButtonStyle;
        // The content colour is shared by the whole GUI, so it is put back after the grid;
        // otherwise later controls would keep the last preset's tint.
        var before = DebugGui.ContentColor;
        int first = 0;
        foreach (int inRow in DropdownRows(presets.Length, itemsPerRow))
        {
            var line = GuiLayout.GetRect("", style);
            float width = line.Width / inRow;
            for (int i = 0; i < inRow; i++)
            {
                int index = first + i;
                // An index outside the presets matches no button, and the whole grid is drawn
                // white.
                DebugGui.ContentColor = index == currentIndex ? Yellow : Color.White;
                if (DebugGui.Button(new Rect(line.X + i * width, line.Y, width, line.Height), presets[index], style)) newArg = presets[index];
            }
            // Moves on to the index of the next row's first preset; the row sizes add up to the
            // number of presets, so the index stays in range.
            first += inRow;
        }
        DebugGui.ContentColor = before;
    }

    /// <summary>The sizes of the grid's rows for a number of presets.</summary>
    public static int[] DropdownRows(int count, int itemsPerRow)
    {
        // Division rounded up: 16 presets at 7 a row need (16 + 6) / 7 = 3 rows. A limit below 1
        // puts all presets in a single row.
        int rows = itemsPerRow < 1 ? (count > 0 ? 1 : 0) : (count + itemsPerRow - 1) / itemsPerRow;
        // No presets give no rows, and leaving here also avoids dividing by zero below.
        if (rows <= 0) return [];
        // Rounded up again: 16 presets over 3 rows give (16 + 2) / 3 = 6 a row, so the sizes are
        // 6, 6 and 4 instead of 7, 7 and 2.
        int perRow = (count + rows - 1) / rows;
        var sizes = new List<int>();
        for (int first = 0; first < count; first += perRow) sizes.Add(Math.Min(perRow, count - first));
        return [.. sizes];
    }
}

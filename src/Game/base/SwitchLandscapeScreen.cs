/*
 * Lets the player mark one landscape in a list and remembers the choice by its index. Opening
 * reads the stored index before UpdateData builds the rows, because each row is told at
 * construction whether it is the current one. A chosen row calls back into OnLandscapeSwitched,
 * which changes only the marks and the index in memory. OnClose then writes that index out.
 */
using System.Globalization;
using Engine;
using Player;
using UI;

namespace Base;

/// <summary>
/// The landscape switch screen (screen type <see cref="ScreenType.SwitchLandscape"/>): the landscapes of the table
/// with the current one marked. Choosing a row only moves the mark; closing stores the marked row's place as the
/// preference "Player_SelectedLandscapeID". No server command is sent: the layouts follow the login's landscape.
/// </summary>
public class SwitchLandscapeScreen : global::UI.Screen
{
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_BackgroundCloseButton;
    [Serialized] public SceneObject? m_ListItemPrefab;
    [Serialized] public ScrollBox2? m_ScrollBox;

    [NotSerialized] public string m_SelectedLandscapeKey = "Player_SelectedLandscapeID";
    [NotSerialized] public int m_CurrentLandscapeIndex = -1;
    [NotSerialized] public readonly List<LandscapeListItemData> m_Rows = [];

    public SwitchLandscapeScreen() => m_Type = ScreenType.SwitchLandscape;

    protected override void OnPostLoadStart()
    {
        m_CloseButton?.OnClick.AddListener(Close);
        m_BackgroundCloseButton?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Removes the same Close handlers that OnPostLoadStart added, so the two methods must change
    /// together.
    /// </summary>
    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(Close);
        m_BackgroundCloseButton?.OnClick.RemoveListener(Close);
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // Falls back to 0, the first row, when no preference is stored.
        m_CurrentLandscapeIndex = PlayerWalletData.GetPlayerPrefInt(m_SelectedLandscapeKey, 0);
        UpdateData();
    }

    public void UpdateData()
    {
        m_Rows.Clear();
        var rows = LandscapeTypeDB.GetLandscapeTypes();
        // The loop index is both the row's identity and the stored value, so reordering the table
        // changes which landscape a saved index means.
        for (int i = 0; i < rows.Count; i++) m_Rows.Add(new LandscapeListItemData(i, rows[i], i == m_CurrentLandscapeIndex, OnLandscapeSwitched));
        if (m_ScrollBox == null) return;
        m_ScrollBox.Clear();
        if (m_ListItemPrefab == null)
        {
            Log.Error("[SwitchLandscapeScreen] The screen has no row template");
            return;
        }
        m_ScrollBox.AddItems(m_Rows, m_ListItemPrefab);
    }

    public void OnLandscapeSwitched(int newLandscapeIndex)
    {
        // The old mark is cleared before the new one is set, so choosing the current row again
        // leaves it marked. The range check covers a stored index outside the table.
        if (m_CurrentLandscapeIndex >= 0 && m_CurrentLandscapeIndex < m_Rows.Count) m_Rows[m_CurrentLandscapeIndex].OnCurrentItemChanged?.Invoke(false);
        if (newLandscapeIndex >= 0 && newLandscapeIndex < m_Rows.Count) m_Rows[newLandscapeIndex].OnCurrentItemChanged?.Invoke(true);
        m_CurrentLandscapeIndex = newLandscapeIndex;
        Log.Info("Landscape switched");
    }

    protected override void OnClose()
    {
        base.OnClose();
        PlayerWalletData.SetPlayerPref(m_SelectedLandscapeKey, m_CurrentLandscapeIndex.ToString(CultureInfo.InvariantCulture));
    }
}

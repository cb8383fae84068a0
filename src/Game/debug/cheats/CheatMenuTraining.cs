/*
 * Draws one row per counter class from UnitClassDB, with an editable level and a button that sends
 * it to the server. Levels being edited live in a dictionary keyed by class, separate from the
 * player's wallet, so typing changes nothing until Set is pressed.
 */
using Engine;
using MasterTarnwell.Editor;
using Net;
using Player;
using Units;

namespace Debug.Cheats;

/// <summary>The "Training" page: sets the mastery level of each counter class the training camp offers.</summary>
public sealed class CheatMenuTraining : CheatMenuPage
{
    private readonly Dictionary<CounterClass, int> m_Levels = [];

    public override string Name => "Training";

    public override void OnInitialize(List<CheatMenuTab>? tabs) => InitializeWithStyle(tabs);

    public override void DrawGUI()
    {
        base.DrawGUI();
        foreach (var row in UnitClassDB.GetCounterClassesForTrainingCamp())
        {
            var counterClass = row.m_CounterClass;
            using (UsableVerticalGUI.Use())
            {
                GuiLayout.Label(row.Title, m_Style, GuiLayout.Height(15));
                using (UsableHorizontalGUI.Use())
                {
                    // The wallet is read only the first time a class is drawn. Later draws use the
                    // stored number, so a mastery level that changes elsewhere does not replace
                    // it.
                    if (!m_Levels.TryGetValue(counterClass, out int level))
                        m_Levels[counterClass] = level = PlayerWalletData.GetMasteryLevel(counterClass);
                    // The field's result is stored on each draw; otherwise an edit would be lost
                    // by the next one.
                    m_Levels[counterClass] = level = CheatMenuInventory.CachedNumberField(level);
                    GuiLayout.Space(100);
                    if (GuiLayout.Button("Set", GuiLayout.Width(100))) ServerInterface.SetMasteryLevel(counterClass, level, null);
                }
            }
        }
    }
}

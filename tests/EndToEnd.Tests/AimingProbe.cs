using System.Globalization;
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Battle.Spells;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the aiming window test asks for it: once the player is in the base, asks for a PvP
/// battle on a map node; once an area spell card may be cast (the fireball, or the barrage when the first hand of the
/// five-card deck left the fireball out), takes a picture of the field, presses the card with a
/// scripted pointer, drags it to the middle of the window and, holding it there, says where the ring's edge is drawn
/// and takes a second picture; then releases, says what the cast did and quits.
/// </summary>
internal sealed class AimingProbe : BattleCardDragProbe<SpellCardPanel>
{
    public const string SHOT_VARIABLE = "BRIN_E2E_AIMING_SHOTS";
    public const string RING_LINE = "[E2E] The ring's edge is drawn at ";
    /// <summary>Followed by the card's name, the points paid and the card's cost.</summary>
    public const string CAST_LINE = "[E2E] The spell was cast: ";
    public const int SAMPLES = 24;

    private const int HOLD_FRAMES = 12;
    private const int SHOT_FRAME = PRESS_FRAME + 2 + DRAG_FRAMES + HOLD_FRAMES;

    private readonly string m_Before;
    private readonly string m_Aiming;
    // The window runs on the wall clock, so points come back while the card is aimed, more on a busy machine's slow
    // frames: the payment is what the points fell by from one frame to the next, summed, and not what came back.
    private float m_LastPoints;
    private float m_Paid;

    public AimingProbe(string shotFolder)
    {
        m_Before = Path.Combine(shotFolder, "before.png");
        m_Aiming = Path.Combine(shotFolder, "aiming.png");
    }

    /// <summary>The hand's fireball card, else its barrage card: a hand of four from the deck's five holds one of them.</summary>
    public static SpellCardPanel? AreaSpell(BattleHud hud) => HandCard(hud, Content.Cards.SampleCards.FIREBALL) ?? HandCard(hud, Content.Cards.SampleCards.BARRAGE);

    private static SpellCardPanel? HandCard(BattleHud hud, string name) =>
        hud.m_Hand.OfType<SpellCardPanel>().FirstOrDefault(p => p.GetSpell()?.GetData()?.m_Name == name);

    protected override SpellCardPanel? FindCard(BattleHud hud) => AreaSpell(hud) is { } card && card.CanDo() && card.IsDoneLoading() ? card : null;

    protected override void OnBattleFrame(int frame)
    {
        if (frame > PRESS_FRAME)
        {
            float now = ActionPoints.Get()?.GetRawActionPoints() ?? 0f;
            m_Paid += MathF.Max(0f, m_LastPoints - now);
            m_LastPoints = now;
        }
        if (frame == SETTLE_FRAMES) Runtime.RequestScreenshot(m_Before);
        else if (frame == PRESS_FRAME)
        {
            PressCard(new Vector2(Engine.Screen.Width * 0.5f, Engine.Screen.Height * 0.55f));
            m_LastPoints = ActionPoints.Get()?.GetRawActionPoints() ?? 0f;
        }
        else if (DragStep(frame)) { }
        else if (frame == SHOT_FRAME)
        {
            var gesture = Card!.GetSpell()?.m_Gesture as AOESpellGesture;
            var ring = gesture?.m_TargetRadiusIndicator;
            if (ring == null || !ring.IsAlive)
            {
                Log.Error("[E2E] No ring while aiming");
                Application.Quit();
                return;
            }
            // The ring's edge in picture pixels (rows from the top): its line runs through the circle of the template's
            // unit ring scaled by the marker.
            var camera = Camera.Main!;
            var points = new List<string>();
            for (int i = 0; i < SAMPLES; i++)
            {
                float a = i * MathF.Tau / SAMPLES;
                var world = ring.Transform.TransformPoint(new Vector3(MathF.Cos(a), 0.05f, MathF.Sin(a)));
                var screen = camera.WorldToScreenPoint(world);
                points.Add(string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}"));
            }
            Log.Info(RING_LINE + string.Join(" ", points));
            Runtime.RequestScreenshot(m_Aiming);
        }
        else if (frame == SHOT_FRAME + 2)
        {
            Pressed = false;
        }
        else if (frame == SHOT_FRAME + 8)
        {
            float paid = m_Paid;
            var spell = Card!.GetSpell();
            Log.Info(CAST_LINE + string.Create(CultureInfo.InvariantCulture,
                $"{spell?.GetData()?.m_Name} points paid about {paid:0} of {spell?.GetTunableHandle().APCost}, ring left {(spell?.m_Gesture as AOESpellGesture)?.m_TargetRadiusIndicator != null}"));
            Application.Quit();
        }
    }
}

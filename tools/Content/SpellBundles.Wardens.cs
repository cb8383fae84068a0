using Battle.Processes;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Sample = Content.Cards.SampleCards;

namespace Content;

/// <summary>
/// The storm-wardens' spell cards: the hailstorm's pulses, the runebreak's blow on buildings that silences them, the
/// skyfire's pinning flash and its three strikes, the spear from the sky and the bulwark thrall. Each names the passive,
/// action or projectile its kind delivers; those are assets of the bundle.
/// </summary>
public static partial class SpellBundles
{
    public const string HAIL_AREA = "FX_Hail_Area";
    public const string HAIL_HIT = "FX_Hail_Hit";
    public const string SKYFIRE_FLASH = "FX_Skyfire_Flash";
    public const string SKYFIRE_STRIKE = "FX_Skyfire_Strike";
    /// <summary>The gesture that shows the bulwark's thrall under the finger.</summary>
    public const string BULWARK_GESTURE = "Gesture_Deploy_Bulwark";

    /// <summary>The template of one of the wardens' cards, with what it names added to the bundle; none for another spell.</summary>
    private static SceneObject? WardenKind(string name, CardParts parts, BundleArchive archive, DocumentWriter writer)
    {
        var template = SceneObject.CreateTemplate(name);
        BaseSpell spell;
        switch (name)
        {
            case Sample.HAILSTORM:
            {
                var area = HeldEffect(HAIL_AREA, new Color(0.8f, 0.9f, 1f, 1f), 4f);
                var hit = SceneObject.CreateTemplate(HAIL_HIT);
                Burst(hit, 0.3f, 0.2f, new Color(0.9f, 0.95f, 1f, 1f), 2f, 40f);
                archive.AddTemplate(HAIL_AREA, Checked(writer, area, HAIL_AREA)).AddTemplate(HAIL_HIT, Checked(writer, hit, HAIL_HIT));
                // Three pulses a second apart; the row's total is negative, so they strike the enemies in the storm.
                var storm = template.AddComponent<DamageSpell>();
                storm.m_Hits = 3;
                storm.m_TimeBetweenHits = 1f;
                storm.m_FXPrefab = area;
                storm.m_OnHitPrefab = hit;
                storm.m_Gesture = parts.Area;
                spell = storm;
                break;
            }
            case Sample.RUNEBREAK:
            {
                // One blow to the enemy buildings in the circle, which stand silenced a while.
                var silence = new EMPAction2 { Name = Sample.RUNEBREAK + "_Silence", m_Duration = 3f, m_IsCC = true, m_AffectsUnits = false };
                AddAsset(archive, silence);
                var rune = template.AddComponent<EMPSpell>();
                rune.m_Attack = new AttackInfo(80f, false, heal: false);
                rune.m_Action = new TunableActionReference { m_Reference = silence };
                rune.m_AOEFXPrefab = parts.Thunder;
                rune.m_Gesture = parts.Area;
                spell = rune;
                break;
            }
            case Sample.SKYFIRE:
            {
                var flash = SceneObject.CreateTemplate(SKYFIRE_FLASH);
                Burst(flash, 0.4f, 0.6f, new Color(1f, 0.9f, 0.5f, 1f), 1f, 90f);
                var strike = SceneObject.CreateTemplate(SKYFIRE_STRIKE);
                Burst(strike, 0.3f, 0.5f, new Color(1f, 0.6f, 0.2f, 1f), 5f, 20f);
                archive.AddTemplate(SKYFIRE_FLASH, Checked(writer, flash, SKYFIRE_FLASH)).AddTemplate(SKYFIRE_STRIKE, Checked(writer, strike, SKYFIRE_STRIKE));
                // The flash pins the enemies in the circle for the strikes that follow.
                var pin = new StunAction2 { Name = Sample.SKYFIRE + "_Pin", m_Duration = 1.5f, m_IsCC = true };
                AddAsset(archive, pin);
                var skyfire = template.AddComponent<LaserStrikeSpell>();
                skyfire.m_InitialAction2 = new TunableActionReference { m_Reference = pin };
                skyfire.m_InitialFXPrefab = flash;
                skyfire.m_StrikeFXPrefab = strike;
                skyfire.m_StrikeTimes = [0.5f, 1f, 1.5f];
                skyfire.m_Gesture = parts.Area;
                spell = skyfire;
                break;
            }
            case Sample.SPEAR:
            {
                // The spear slows the one it strikes.
                var slow = new MoveSpeedPassive2 { Name = Sample.SPEAR + "_Slow", m_SpeedChangePercent = 0.5f, m_Duration = 3f };
                AddAsset(archive, slow);
                var spear = template.AddComponent<SnipeSpell>();
                spear.m_ProjectilePrefab = (Projectile)parts.Named[ARROW];
                spear.m_OnHitPassive2 = new TunablePassiveReference { m_Reference = slow };
                spear.m_Gesture = parts.Highlight;
                spell = spear;
                break;
            }
            case Sample.BULWARK:
            {
                // A thrall who takes a fifth less from every blow while he stands. He is named on the template as well as
                // in the row, so that the spell manager loads him with the template.
                var hardened = new DamageReductionPassive { Name = Sample.BULWARK + "_Hardened", m_Duration = 0f, m_DamageScale = 0.8f };
                AddAsset(archive, hardened);
                var gesture = new DeploySpellGesture
                {
                    Name = BULWARK_GESTURE, m_TargetRadiusPrefab = parts.Area.m_TargetRadiusPrefab, m_DeployElement = Units.MovementElement.Land, m_FreeDeploy = true,
                    m_HighlightColorGood = Fx.ShaderHighlightColor.Spell_TargetGreen, m_HighlightColorBad = Fx.ShaderHighlightColor.Spell_TargetRed,
                };
                AddGesture(archive, gesture);
                var wall = template.AddComponent<SummonShieldWall>();
                wall.m_SummonUnitID.SetName(Sample.THRALL + "01");
                wall.m_PushPassives = [new TunablePassiveReference { m_Reference = hardened }];
                wall.m_Gesture = gesture;
                spell = wall;
                break;
            }
            default:
                return null;
        }
        spell.m_soundId = CastSound(name);
        return template;
    }
}

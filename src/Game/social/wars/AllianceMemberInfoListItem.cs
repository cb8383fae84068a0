/*
 * Fills one member's row from a data record: texts, three pictures and two groups of star slots,
 * one group per attack. Setup writes the texts itself, hands each picture name to Sprite and each
 * star count to SetupStarDisplay, with the attack count deciding which groups count as fought.
 * SetupStarDisplay is static and touches only the array it is given.
 */
using System.Globalization;
using Core;
using Engine;
using UI;

namespace Social;

/// <summary>A member row of the member performance popup.</summary>
public class AllianceMemberInfoListItem : ScrollBox2ListItemBase, ScrollBox2ListItem<AllianceMemberInfoItemData>
{
    [Serialized] public Text? m_Name_Text;
    [Serialized] public Text? m_AttacRemaningCount_Text;
    [Serialized] public Text? m_Level_Text;
    [Serialized] public Image? m_Portrait_Image;
    [Serialized] public Image? m_Frame_Image;
    [Serialized] public Image? m_Tier_Image;
    [Serialized] public AllianceWarStarContainer[] m_FirstAttackStats = [new(), new(), new()];
    [Serialized] public AllianceWarStarContainer[] m_SecondAttackStats = [new(), new(), new()];
    [Serialized] public SceneObject? m_FirstAttack_GO;
    [Serialized] public SceneObject? m_SecondAttack_GO;

    public void Setup(AllianceMemberInfoItemData? data)
    {
        if (data == null)
        {
            Log.Error("AllianceMemberInfoListItem.Setup() data is null");
            return;
        }
        m_FirstAttack_GO?.SetActive(false);
        m_SecondAttack_GO?.SetActive(false);
        Player.ServerText.AssignPlainText(m_Name_Text, data.name);
        // The pair holds the attacks made, not those left, against the allowance per member.
        if (m_AttacRemaningCount_Text != null) m_AttacRemaningCount_Text.Value = AllianceWarsScreen.Pair(data.attackCount, AllianceWarsScreen.ATTACKS_PER_MEMBER);
        if (m_Level_Text != null) m_Level_Text.Value = data.level.ToString(CultureInfo.InvariantCulture);
        Sprite(m_Portrait_Image, data.portraitImage);
        Sprite(m_Frame_Image, data.frameImage);
        Sprite(m_Tier_Image, data.tierImage);
        SetupStarDisplay(m_FirstAttackStats, data.firstAttackStars, data.attackCount > 0);
        // This group counts as fought from two attacks on, so an attack count of 1 leaves it with
        // empty slots.
        SetupStarDisplay(m_SecondAttackStats, data.secondAttackStars, data.attackCount > 1);
        m_FirstAttack_GO?.SetActive(true);
        m_SecondAttack_GO?.SetActive(true);
    }

    /// <summary>An attack not made shows empty slots; a made one team stars for the stars won and enemy stars for the rest.</summary>
    public static void SetupStarDisplay(AllianceWarStarContainer?[]? display, int starCount, bool hasFought)
    {
        if (display == null) return;
        // With 2 stars won in a fought attack, slots 0 and 1 get (true, false) and slot 2 gets
        // (false, false); with no fight and 0 stars, each slot gets (false, true).
        for (int i = 0; i < display.Length; i++) display[i]?.SwitchStar(i < starCount, !(hasFought || i < starCount));
    }

    private static void Sprite(Image? image, string? name)
    {
        // A null or empty name loads nothing, and the image keeps its current sprite.
        if (image != null && !string.IsNullOrEmpty(name)) BundledSpriteManager.LoadBundledSprite(image, name, true);
    }
}

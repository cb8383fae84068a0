/*
 * Checks which emblem index and hue shift SetTeamColorOnStart writes to a model's material. The
 * constructor installs emblem and colour rows and the player's clan, then Enter fills in the
 * battle data, registers a test mode that builds the model, switches to that mode and waits for
 * loading to settle. Enter keeps the painted material in a field, and Shown reads the two values
 * back from it for each assertion.
 */
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Fx;
using Net;
using Player;
using Social;

namespace Game.Tests.fx.presentation;

/// <summary>Which emblem and hue an object shows once loading is over, per game mode and battle kind, and after a clan change.</summary>
public sealed class TeamColorTests : flow.FlowTest
{
    /// <summary>
    /// OWN and OPPONENT double as the texture indices of the Wolf and Bear rows, so a wrong emblem
    /// shows up as a wrong number. NEUTRAL is the index expected when neither clan applies. They
    /// are floats because material values are.
    /// </summary>
    private const float OWN = 4f, OPPONENT = 6f, NEUTRAL = 0f;
    private Material? m_Painted;
    private SceneObject? m_Model;

    public TeamColorTests()
    {
        data.MemorySheets.Install()
            .Rows("ClanEmblemData",
                new ClanEmblemData { EmblemID = "Wolf", HexColor = "#3080C0", TextureArrayIndex = (int)OWN },
                new ClanEmblemData { EmblemID = "Bear", HexColor = "#C08030", TextureArrayIndex = (int)OPPONENT })
            .Rows("ClanBGColorData", new ClanBGColorData { ID = 1, ColorValue = "#1A9E8F", UVOffset = 0.33f });
        PlayerWalletData.s_Clan = new ServerInterface.Clan { emblem_layer0 = "Wolf", emblem_layer1 = "#1A9E8F" };
    }

    /// <summary>
    /// The battle data has to be filled in before the mode is set, because entering the mode builds
    /// the model that is coloured from it.
    /// </summary>
    private void Enter(GameMode mode, BattleType type, bool pvp, bool clanProfile = true)
    {
        var init = BattleInitData.Get();
        init.m_BattleType = type;
        if (pvp) init.m_PVPOpponentData = new Map.PVPOpponentData { userid = "rival" };
        init.m_clanProfile = clanProfile ? new ServerInterface.Clan { emblem_layer0 = "Bear" } : null;
        RegisterTestMode(mode, _ =>
        {
            m_Model = new SceneObject("Building");
            var material = new Material("skin");
            // Starts from an index that no row expects, so a component that paints nothing cannot
            // pass, not even where NEUTRAL is the answer.
            material.SetFloat(BrinUtil.PATTERN_INDEX, -1f);
            material.SetColor(BrinUtil.PATTERN_COLOR, Color.Black);
            material.SetFloat(BrinUtil.HUE_SHIFT, -1f);
            m_Model.AddComponent<MeshRenderer>().SharedMaterials = [material];
            m_Model.AddComponent<SetTeamColorOnStart>();
        });
        GameFlowManager.SetGameMode(mode);
        StepUntilSettled();
        Runtime.Step(2);
        m_Painted = m_Model!.GetComponent<MeshRenderer>()!.Materials[0];
    }

    private (float Emblem, float Hue) Shown() => (m_Painted!.GetFloat(BrinUtil.PATTERN_INDEX), m_Painted.GetFloat(BrinUtil.HUE_SHIFT));

    /// <summary>
    /// A replay shows the opponent's emblem even for a campaign battle, but falls back to neutral
    /// without a clan profile, even when PvP opponent data exists.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Battle, BattleType.Campaign, false, true, NEUTRAL)]
    [InlineData(GameMode.Battle, BattleType.PvP, true, true, OPPONENT)]
    [InlineData(GameMode.Replay, BattleType.Campaign, false, true, OPPONENT)]
    [InlineData(GameMode.Replay, BattleType.PvP, true, false, NEUTRAL)]     // a replay without a clan profile
    [InlineData(GameMode.Battle, BattleType.BaseTesting, false, true, OWN)]
    public void A_battle_object_shows_the_emblem_of_its_battle_kind_and_the_defenders_hue(GameMode mode, BattleType type, bool pvp, bool profile, float emblem)
    {
        Enter(mode, type, pvp, profile);
        Assert.Equal((emblem, BrinUtil.GetHueShiftValue(Team.Defender)), Shown());
    }

    [Fact]
    public void A_settlement_object_shows_the_players_clan_and_takes_a_new_clan_when_it_changes()
    {
        Enter(GameMode.Base, BattleType.None, false);
        // The hue 0.33 is the UVOffset of the background row whose colour equals the clan's
        // emblem_layer1.
        Assert.Equal((OWN, 0.33f), Shown());

        // The empty colour matches no background row, so the default base hue is expected. The
        // clan is replaced before the event fires, and the same material must be repainted, since
        // Shown still reads the one Enter kept.
        PlayerWalletData.s_Clan = new ServerInterface.Clan { emblem_layer0 = "Bear", emblem_layer1 = "" };
        BrinUtil.onClanChanges.Fire();
        Runtime.Step(1);
        Assert.Equal((OPPONENT, BrinUtil.DEFAULT_BASE_HUE_SHIFT), Shown());
    }
}

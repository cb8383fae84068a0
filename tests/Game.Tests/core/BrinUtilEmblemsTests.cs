/*
 * Checks how a clan's emblem and background colour reach a model's material through BrinUtil. The
 * constructor installs the emblem and background rows and builds a one-renderer model; a test then
 * sets the player's or the opponent's clan, calls a paint method and reads the result through
 * Painted. xUnit creates the class anew for each case, so each starts with an unpainted model.
 */
using Battle.Session;
using Core;
using Engine;
using Net;
using Player;
using Social;

namespace Game.Tests.core;

public class BrinUtilEmblemsTests : GameTest
{
    private readonly SceneObject m_Model;
    private readonly Material m_Material;

    public BrinUtilEmblemsTests()
    {
        // The rows cover the ways a colour is found: Wolf has its own, the second has none but an
        // id that is itself a colour, and Broken has text that does not parse.
        data.MemorySheets.Install()
            .Rows("ClanEmblemData",
                new ClanEmblemData { EmblemID = "Wolf", HexColor = "#3080C0", TextureArrayIndex = 4 },
                new ClanEmblemData { EmblemID = "#A0B0C0", HexColor = "", TextureArrayIndex = 6 },
                new ClanEmblemData { EmblemID = "Broken", HexColor = "not a colour", TextureArrayIndex = 9 })
            .Rows("ClanBGColorData", new ClanBGColorData { ID = 1, ColorValue = "#1A9E8F", UVOffset = 0.33f });
        m_Model = new SceneObject("model");
        m_Material = new Material("skin");
        // Index -1, black and hue -1 match none of the expected results, so a paint call that did
        // nothing would be noticed.
        m_Material.SetFloat(BrinUtil.PATTERN_INDEX, -1f);
        m_Material.SetColor(BrinUtil.PATTERN_COLOR, Color.Black);
        m_Material.SetFloat(BrinUtil.HUE_SHIFT, -1f);
        m_Model.AddComponent<MeshRenderer>().SharedMaterials = [m_Material];
    }

    /// <summary>
    /// Read through the renderer each time, so the tests see the material it holds after painting.
    /// </summary>
    private Material Painted => m_Model.GetComponent<MeshRenderer>()!.Materials[0];

    /// <summary>
    /// The emblem id goes in layer 0 and the background colour, written without a leading #, in
    /// layer 1.
    /// </summary>
    private static void JoinClan(string emblem, string background) =>
        PlayerWalletData.s_Clan = new ServerInterface.Clan { emblem_layer0 = emblem, emblem_layer1 = background };

    [Fact]
    public void A_player_without_a_clan_gets_the_neutral_emblem_and_the_default_base_hue()
    {
        BrinUtil.SetTeamEblem(m_Model.Transform, false, false);
        BrinUtil.SetTeamColorBase(m_Model.Transform, false, false);
        Assert.Equal(0f, Painted.GetFloat(BrinUtil.PATTERN_INDEX));
        Assert.Equal(Color.White, Painted.GetColor(BrinUtil.PATTERN_COLOR));
        Assert.Equal(0.12f, Painted.GetFloat(BrinUtil.HUE_SHIFT));
    }

    /// <summary>
    /// The index is taken only when the row is found and its colour parses; Broken has index 9, yet
    /// 0 is painted.
    /// </summary>
    [Theory]
    [InlineData("Wolf", 4f)]
    [InlineData("#A0B0C0", 6f)]     // an emblem without its own colour is tried with its id
    [InlineData("Broken", 0f)]      // a colour that does not parse leaves the default
    [InlineData("Missing", 0f)]
    public void The_players_clan_emblem_is_painted_from_its_row(string emblem, float index)
    {
        JoinClan(emblem, "");
        BrinUtil.SetTeamEblem(m_Model.Transform, false, false);
        Assert.Equal(index, Painted.GetFloat(BrinUtil.PATTERN_INDEX));
    }

    [Fact]
    public void A_pvp_battle_shows_the_opponents_emblem_and_every_other_battle_a_neutral_one()
    {
        // The player's own clan has index 6, so reading 4 below proves that the opponent's was
        // used.
        JoinClan("#A0B0C0", "");
        BattleInitData.Get().m_clanProfile = new ServerInterface.Clan { emblem_layer0 = "Wolf" };
        BrinUtil.SetTeamEblem(m_Model.Transform, isPVP: true, isSaga: false);
        Assert.Equal(4f, Painted.GetFloat(BrinUtil.PATTERN_INDEX));
        Color wolf = Painted.GetColor(BrinUtil.PATTERN_COLOR);
        // Comparing as Color32 rounds the channels to bytes and so ignores float noise.
        Assert.Equal((Color32)Color.FromHex("#3080C0"), (Color32)wolf);

        // The wolf is still on the model, so the neutral emblem must overwrite both index and
        // colour.
        BrinUtil.SetTeamEblem(m_Model.Transform, isPVP: false, isSaga: true);
        Assert.Equal(0f, Painted.GetFloat(BrinUtil.PATTERN_INDEX));
        Assert.Equal(Color.White, Painted.GetColor(BrinUtil.PATTERN_COLOR));
    }

    /// <summary>
    /// The match is against the row value #1A9E8F, whose offset is 0.33.
    /// </summary>
    [Theory]
    [InlineData("1a9e8f", 0.33f)]   // written back in upper case before the match
    [InlineData("1A9E8FFF", 0.33f)] // alpha dropped
    [InlineData("00FF00", 0f)]      // valid but matching no row: 0, not the default
    [InlineData("zzz", 0.12f)]      // does not parse: the default
    public void The_base_hue_comes_from_the_clans_background_colour(string background, float hue)
    {
        JoinClan("Wolf", background);
        BrinUtil.SetTeamColorBase(m_Model.Transform, false, false);
        Assert.Equal(hue, Painted.GetFloat(BrinUtil.HUE_SHIFT));
    }

    [Fact]
    public void A_model_listening_to_clan_changes_takes_the_new_clans_colours_when_they_are_fired()
    {
        // Kept in a variable because RemoveEvent needs the same delegate that was added.
        Action<bool> repaint = _ => BrinUtil.SetTeamEblem(m_Model.Transform, false, false);
        BrinUtil.onClanChanges.AddEvent(repaint, null, true);
        JoinClan("Wolf", "");
        BrinUtil.onClanChanges.Fire();
        Assert.Equal(4f, Painted.GetFloat(BrinUtil.PATTERN_INDEX));
        BrinUtil.onClanChanges.RemoveEvent(repaint);
        JoinClan("#A0B0C0", "");
        BrinUtil.onClanChanges.Fire();
        // The new clan has index 6; a reading of 4 shows that the removed listener no longer ran.
        Assert.Equal(4f, Painted.GetFloat(BrinUtil.PATTERN_INDEX));
    }
}

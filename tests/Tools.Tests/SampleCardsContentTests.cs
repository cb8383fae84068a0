/*
 * Builds the sample content into a temporary folder, loads its data bundle from memory and checks
 * that each card sheet in the table decodes to a generic list of the row class paired with it. The
 * constructor starts the runtime before the bundle is opened, and Dispose removes the folder
 * afterwards. The sheets are decoded as NRBF records, so the type name comes from the payload and
 * no row object is created.
 */
using System.Formats.Nrbf;
using Content;
using Engine;

namespace Tools.Tests;

public class SampleCardsContentTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-cards-" + Guid.NewGuid().ToString("N"));

    public SampleCardsContentTests() => Runtime.Start();

    public void Dispose()
    {
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    [Fact]
    public void The_data_bundle_carries_the_card_sheets_as_lists_of_the_client_row_classes()
    {
        var (_, data) = SampleContent.Build(m_root);
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(data.PathOf(SampleContent.DATA)))!;
        (string Sheet, string Row)[] sheets =
        [
            ("UnitData", "Units.SoldierData"), ("SpellData", "Units.SpellData"), ("BuildingData", "Units.BuildingData"),
            ("AbilityData", "Units.AbilityData"), ("RankupData", "Units.RankupData"), ("UnitLevelUpgrades", "Units.UnitLevelCost"),
            ("HeroRankData", "Units.HeroRankData"), ("UnitClassData", "Units.UnitClassData"), ("UnitTags", "Units.UnitTagData"),
            ("SecondaryAttacks", "Units.SecondaryAttackData"), ("TertiaryAttacks", "Units.TertiaryAttackData"), ("StatItem", "Units.StatItemData"),
            ("EventData_HeroCompany", "Units.HeroCompanyData"), ("CustomSquadData", "Units.CustomSquadData"),
            ("CustomDeployMembersData", "Units.CustomDeployMembersData"), ("CustomAbilityData", "Units.CustomAbilityData"),
        ];
        foreach (var (sheet, row) in sheets)
        {
            var asset = bundle.LoadAsset<TextAsset>(sheet);
            Assert.True(asset != null, sheet + " is missing from the data bundle");
            var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(asset!.Bytes));
            // Only the start of the type name is compared: UnitTags must begin with a List of
            // Units.UnitTagData from an assembly whose name starts with Game, and whatever follows
            // is ignored.
            Assert.StartsWith("System.Collections.Generic.List`1[[" + row + ", Game", root.TypeName.FullName);
        }
        bundle.Unload(true);
    }
}

/*
 * Boots the client against a local server, selects the tower through the move manager and reads
 * the results off the tower's unit. No wait or frame step separates the calls from their checks,
 * so selecting and deselecting must take effect within the call itself. The server is disposed
 * only after the finally block has ended the client.
 */
using System.Numerics;
using Base;
using Engine;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: the shipped tower selected on the base pops and shows its range ring.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BuildingBehavioursInProcessTests
{
    private const string TOWER = "Build_Tower";

    [Fact]
    public async Task A_selected_tower_squashes_plays_its_effect_and_shows_its_range_ring_until_deselected()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-behaviours-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // A building can be listed before it has a unit, so the wait covers both; the lookups
            // below rely on it.
            Wait(clock, () => PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == TOWER)?.GetUnit() != null, "the tower's unit", logs);
            var tower = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == TOWER);
            var unit = tower.GetUnit()!;

            PlayerBaseMoveManager.Instance!.SelectBuilding(tower, true);

            Assert.True(unit.SceneObject.GetComponent<Fx.SimpleScaleBehaviour>()!.IsRunning);
            Assert.NotNull(unit.Transform.Find(TOWER + "_SelectedFX(Clone)"));
            var ring = unit.m_WeaponRangeBehaviour!.m_RangeCircle!;
            var row = unit.GetBuildingData()!;
            // The one-argument Vector3 fills all three axes: range 6 with grid radius 1 needs
            // scale 7 on each.
            Assert.Equal(new Vector3(row.m_AtkRng + row.m_GridRadius), ring.LocalScale);
            Assert.True(ring.SceneObject.ActiveInHierarchy);

            PlayerBaseMoveManager.Instance.ClearBuildingSelection();
            Assert.False(ring.SceneObject.ActiveInHierarchy);
            // Checked last, so that errors logged while selecting or deselecting both count.
            Assert.DoesNotContain(logs.Entries, e => e.Level >= LogLevel.Error && e.Message.Contains("Interactive", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}

using System.Globalization;
using System.Numerics;
using Core;
using Engine;
using Fx;
using Player;

namespace Units;

// The shown card's model in the room and the effects played on it.
public partial class UnitCollection
{
    /// <summary>How much larger effects are on a unit of a grid size: 1 up to two tiles, 1.4 from three.</summary>
    public static float EffectScale(int gridSize) => MathF.Min(Math.Clamp(gridSize - 1, 1, 3), 1.4f);

    /// <summary>The level-up effect: a celebration and the effect at each body of a unit, at the locator for a spell.</summary>
    public void PlayLevelUpFX()
    {
        if (m_CurrentCard is RosterUnit unit)
        {
            float scale = EffectScale(unit.m_Data?.m_GridSize ?? 1);
            foreach (var body in Bodies())
            {
                body.SetTrigger(CELEBRATION);
                SpawnScaled(m_UpgradeFXPrefab, body.Transform.Position, scale);
            }
        }
        else if (GetCollectionRoom()?.m_SpawnLocator is { } locator)
        {
            SpawnScaled(m_UpgradeFXPrefab, locator.Position, 1f);
        }
        Audio.AudioManager.Instance?.PlaySoundAndForget(LEVEL_UP_SOUND);
    }

    /// <summary>The effect of the rank reached (1 for the first), on each body of a unit; spells get none.</summary>
    public void PlayRankupFX(int rank)
    {
        m_RankupFXPlayed.Add(rank);
        if (rank - 1 >= m_RankupFXList.Length)
        {
            Log.Error(INVALID_RANKUP_INDEX + rank.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var template = m_RankupFXList[Math.Max(rank - 1, 0)];
        if (template == null)
        {
            Log.Error("UnitCollection.PlayRankupFX() No rank-up effect template for rank " + rank.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (m_CurrentCard is not RosterUnit unit) return;
        float scale = EffectScale(unit.m_Data?.m_GridSize ?? 1);
        foreach (var body in Bodies())
        {
            body.SetTrigger(CELEBRATION);
            SpawnScaled(template, body.Transform.Position, scale);
        }
    }

    /// <summary>The resupply effect: on each body of a unit, once at the locator for a spell.</summary>
    public void PlayResupplyFX()
    {
        m_ResupplyFXPlayed++;
        var template = m_ResupplyFX?.SceneObject;
        if (template == null)
        {
            Log.Error("UnitCollection.PlayResupplyFX() No resupply effect template");
            return;
        }
        if (m_CurrentCard is RosterUnit unit)
        {
            float scale = EffectScale(unit.m_Data?.m_GridSize ?? 1);
            foreach (var body in Bodies())
            {
                body.SetTrigger(LEVEL_UP_TRIGGER);
                SpawnScaled(template, body.Transform.Position, scale);
            }
        }
        else if (m_CurrentCard is RosterSpell && GetCollectionRoom()?.m_SpawnLocator is { } locator)
        {
            SpawnScaled(template, locator.Position, 1f);
        }
    }

    /// <summary>The celebration of a unit's bodies; spells do not celebrate.</summary>
    public void PlayCelebration()
    {
        if (m_CurrentCard is not RosterUnit) return;
        foreach (var body in Bodies()) body.SetTrigger(CELEBRATION);
    }

    // The animated bodies under the active room's locator: one model can hold several.
    private Animator[] Bodies() => GetCollectionRoom()?.m_SpawnLocator?.SceneObject.GetComponentsInChildren<Animator>() ?? [];

    private static void SpawnScaled(SceneObject? template, Vector3 position, float scale)
    {
        var instance = FXManager.Spawn(template, position, Quaternion.Identity, null, true, null);
        if (instance?.m_Transform != null) instance.m_Transform.LocalScale = new Vector3(scale);
    }

    // --- models -------------------------------------------------------------------------------------

    private void SwitchModel(IRosterItem item)
    {
        ReleaseShownModel();
        TryShowModel(item);
    }

    // The shown card's handle goes back and its instance is destroyed; handles of other cards stay until they are shown and left.
    private void ReleaseShownModel()
    {
        if (m_CurrentCard != null && m_CardModels.Remove(m_CurrentCard.GetCoreID(), out var handle)) handle?.Unload();
        if (m_CurrentModel != null) Destroy(m_CurrentModel);
        m_CurrentModel = null;
    }

    /// <summary>Starts loading the card's model, or places it once its asset has loaded.</summary>
    public void TryShowModel(IRosterItem item)
    {
        int coreId = item.GetCoreID();
        if (!m_CardModels.TryGetValue(coreId, out var handle))
        {
            m_CardModels[coreId] = item switch
            {
                RosterUnit { m_Data: { } unit } => BrinABM.LoadUnitBundleAsset<SceneObject>(BrinABM.UnitBundleAssetType.Inv, unit, null),
                RosterSpell { m_Data: { } spell } => BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(spell.m_Name + "_Inv", "", persistent: false),
                _ => null,
            };
            return;
        }
        if (handle is not { m_Done: true, m_Object: { } asset } || GetCollectionRoom()?.m_SpawnLocator is not { } locator) return;
        var model = SceneObject.Instantiate(asset);
        Util.AssignParent(model.Transform, locator);
        model.Transform.SetAsFirstSibling();
        Unit3DRoom.SetLayer(model, locator.SceneObject.Layer);
        m_CurrentModel = model;
        if (!m_NewHeroUnlocking) return;
        PlayCelebration();
        m_NewHeroUnlocking = false;
    }
}

using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Flow;
using Units;

namespace Content;

/// <summary>
/// The pieces a building unit makes for itself, templates of the building's own bundle: the skirt of earth and stone
/// that joins a land building to the ground, the pier a building on water stands on, the green arrow that rises over a
/// building while it can be upgraded, the broken walls left while it is damaged, and the planks that float where a
/// building on water fell. The base template and the battle template name the same pieces.
/// </summary>
public static class BuildingPieces
{
    public const string SKIRT = "_Skirt";
    public const string PLATFORM = "_Platform";
    public const string UPGRADE_FX = "_UpgradeFX";
    public const string DAMAGED = "_Damaged";
    public const string DESTROYED_PLATFORM = "_PlatformSunk";

    private static readonly Color EARTH = new(0.5f, 0.42f, 0.32f, 1f);
    private static readonly Color PLANKS = new(0.55f, 0.38f, 0.22f, 1f);
    private static readonly Color WATER = new(0.3f, 0.55f, 0.75f, 1f);
    private static readonly Color UPGRADE = new(0.3f, 0.95f, 0.35f, 1f);
    private static readonly Color CHARRED = new(0.3f, 0.27f, 0.24f, 1f);

    /// <summary>The assets the pieces name, each of the building's own bundle: the soot texture, the trail and spark materials of the upgrade arrow and the sinking flash's pass material.</summary>
    public const string SOOT_TEXTURE = "_Soot", TRAIL_MATERIAL = "_UpgradeTrail", SPARK_MATERIAL = "_UpgradeSpark", FLASH_MATERIAL = "_SinkFlash";

    /// <summary>Adds the pieces' own assets to the building's bundle.</summary>
    public static BundleArchive AddAssets(BundleArchive archive, BuildingData card)
    {
        var soot = Soot(card);
        return archive.AddTexture(soot.Name, Png.Encode(soot.Width, soot.Height, soot.Pixels))
            .AddMaterial(card.m_Name + TRAIL_MATERIAL, Trail(card)).AddMaterial(card.m_Name + SPARK_MATERIAL, Spark(card)).AddMaterial(card.m_Name + FLASH_MATERIAL, Flash(card));
    }

    // Soot in blotches, which the damaged model puts on its walls.
    private static Texture2D Soot(BuildingData card)
    {
        const int SIZE = 8;
        var pixels = new Color32[SIZE * SIZE];
        for (int i = 0; i < pixels.Length; i++)
        {
            byte shade = (byte)(40 + (i * 37 % 5) * 12);
            pixels[i] = new Color32(shade, shade, shade, 255);
        }
        return new Texture2D(SIZE, SIZE, pixels) { Name = card.m_Name + SOOT_TEXTURE };
    }

    // The trail keeps its bands fixed in the world, so its material carries the distances the trail writes.
    private static Material Trail(BuildingData card)
    {
        var material = new Material(card.m_Name + TRAIL_MATERIAL, ShaderLibrary.SCROLLING) { Color = UPGRADE };
        material.SetFloat("_Distance0", 0f);
        material.SetFloat("_Distance1", 0f);
        material.SetVector("_MainTex_ST", new Vector4(0.5f, 1f, 0f, 0f));
        material.SetVector("_NoiseTex_ST", new Vector4(0.25f, 1f, 0f, 0f));
        return material;
    }

    private static Material Spark(BuildingData card)
    {
        var material = new Material(card.m_Name + SPARK_MATERIAL, ShaderLibrary.SCROLLING) { Color = new Color(0.8f, 1f, 0.8f, 1f) };
        material.SetVector("_Target", Vector4.Zero);
        return material;
    }

    private static Material Flash(BuildingData card)
    {
        var material = new Material(card.m_Name + FLASH_MATERIAL, ShaderLibrary.SCROLLING) { Color = new Color(0.85f, 0.9f, 0.95f, 1f) };
        material.SetFloat(Fx.PostFXAnimation.INTENSITY, 0f);
        return material;
    }

    /// <summary>The pieces of a building's base template; the battle template adds them to the bundle.</summary>
    public static void AddToBase(BuildingUnitPlayerBase unit, BuildingData card)
    {
        unit.m_SkirtPrefab = Skirt(card);
        unit.m_PlatformPrefab = Platform(card);
        unit.m_UpgradeFXPrefab = UpgradeArrow(card);
        unit.m_DamagedModelPrefab = Damaged(card);
        unit.SceneObject.AddComponent<Fx.SetTeamColorOnStart>();
    }

    /// <summary>The pieces of a building's battle template, each also answered as a template of the bundle.</summary>
    public static IEnumerable<SceneObject> AddToBattle(BuildingUnitBattle unit, BuildingData card)
    {
        unit.m_SkirtPrefab = Skirt(card);
        unit.m_PlatformPrefab = Platform(card);
        unit.m_DestroyedPlatformPrefab = DestroyedPlatform(card);
        // The clan's emblem and the defender's hue on the building's materials.
        unit.SceneObject.AddComponent<Fx.SetTeamColorOnStart>();
        // The base template names the same upgrade arrow and damaged model: they ship once, with the battle's pieces.
        return [unit.m_SkirtPrefab, unit.m_PlatformPrefab, unit.m_DestroyedPlatformPrefab, UpgradeArrow(card), Damaged(card)];
    }

    // The unit puts its skirt 0.21 above the ground (the building stands raised by the skirt's height), so the rim
    // reaches from there down to the ground, a little wider than the footprint. Dragged about the settlement, its
    // stones slide under it.
    private static SceneObject Skirt(BuildingData card)
    {
        var skirt = SceneObject.CreateTemplate(card.m_Name + SKIRT);
        var rim = Box(skirt.Transform, "Rim", new Vector3(card.GetGridWidth() + 0.4f, 0.21f, card.GetGridDepth() + 0.4f), new Vector3(0f, -0.105f, 0f), EARTH);
        rim.AddComponent<Fx.AutoUVScrollBehaviour>().m_ScrollSpeed = new Vector2(0.5f, 0f);
        return skirt;
    }

    // A deck of planks on posts, over water that laps at it and wobbles when the building is moved.
    private static SceneObject Platform(BuildingData card)
    {
        var platform = SceneObject.CreateTemplate(card.m_Name + PLATFORM);
        float width = card.GetGridWidth() + 0.6f, depth = card.GetGridDepth() + 0.6f;
        // The deck and the water draw readable geometry, which the blend copies.
        Box(platform.Transform, "Deck", new Vector3(width, 0.15f, depth), new Vector3(0f, 0.075f, 0f), PLANKS, readable: true);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Box(platform.Transform, "Post", new Vector3(0.25f, 1f, 0.25f), new Vector3(x * (width * 0.5f - 0.15f), -0.45f, z * (depth * 0.5f - 0.15f)), PLANKS * new Color(0.8f, 0.8f, 0.8f));
        var water = Box(platform.Transform, "Water", new Vector3(width + 0.8f, 0.02f, depth + 0.8f), new Vector3(0f, 0.01f, 0f), WATER, readable: true);
        var scroll = water.AddComponent<Fx.UVScrollBehaviour>();
        (scroll.m_SpeedY, scroll.m_speedX) = (0.15f, 0.05f);
        water.AddComponent<Fx.LiquidEffectController>();
        // The deck's edge is blended into the water's surface where the pier stands.
        var blend = platform.Transform.Find("Deck")!.SceneObject.AddComponent<Fx.BlendMeshController>();
        blend.m_MeshFilterBlended = blend.SceneObject.AddComponent<MeshFilter>();
        blend.m_MeshFilterTarget = water.AddComponent<MeshFilter>();
        blend.m_BlendFactor = 0.3f;
        return platform;
    }

    // A green arrow pointing up: it brightens in as it appears and its glow pulses while it stays.
    private static SceneObject UpgradeArrow(BuildingData card)
    {
        var arrow = SceneObject.CreateTemplate(card.m_Name + UPGRADE_FX);
        var shaft = Box(arrow.Transform, "Shaft", new Vector3(0.25f, 0.6f, 0.25f), new Vector3(0f, 0.3f, 0f), UPGRADE * new Color(0.8f, 0.8f, 0.8f));
        var head = Box(arrow.Transform, "Head", new Vector3(0.6f, 0.3f, 0.6f), new Vector3(0f, 0.75f, 0f), UPGRADE);
        var brighten = arrow.AddComponent<Fx.AnimateShaderColors>();
        brighten.m_Renderer = head.GetComponent<MeshRenderer>();
        brighten.m_PropertyName = "_Color";
        brighten.m_DestinationColor = new Color(0.6f, 1f, 0.6f, 1f);
        brighten.m_TransitionDuration = 0.6f;
        var pulse = arrow.AddComponent<Fx.AnimateShaderParameter>();
        pulse.m_Renderer = shaft.GetComponent<MeshRenderer>();
        pulse.m_PropertyName = ["_Glow"];
        pulse.m_ValueCurves = [new AnimationCurve(new(0f, 0f), new(0.5f, 1f), new(1f, 0f))];
        pulse.m_AnimationDuration = 1.2f;
        pulse.m_Loop = true;
        // A trail behind the arrow when the building is dragged away, and a spark that reaches up to its head.
        var trail = SceneObject.CreateChild("Trail", arrow.Transform);
        trail.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        var trailRenderer = trail.AddComponent<TrailRenderer>();
        trailRenderer.Material = Trail(card);
        trail.AddComponent<Fx.FXWorldSpaceTrail>();
        var spark = Box(arrow.Transform, "Spark", new Vector3(0.05f, 0.9f, 0.05f), new Vector3(0.35f, 0.45f, 0f), new Color(0.8f, 1f, 0.8f, 1f));
        var pivot = spark.AddComponent<Fx.LightningPivot>();
        pivot.m_MeshRenderer = spark.GetComponent<MeshRenderer>();
        pivot.m_TargetTransform = head.Transform;
        pivot.m_Material = Spark(card);
        return arrow;
    }

    // Broken, blackened walls over the footprint.
    private static SceneObject Damaged(BuildingData card)
    {
        var damaged = SceneObject.CreateTemplate(card.m_Name + DAMAGED);
        float width = card.GetGridWidth(), depth = card.GetGridDepth();
        Box(damaged.Transform, "Floor", new Vector3(width * 0.9f, 0.15f, depth * 0.9f), new Vector3(0f, 0.075f, 0f), CHARRED);
        Box(damaged.Transform, "Wall", new Vector3(width * 0.8f, 0.7f, 0.2f), new Vector3(0f, 0.35f, -depth * 0.35f), CHARRED * new Color(1.2f, 1.2f, 1.2f));
        Box(damaged.Transform, "Wall", new Vector3(0.2f, 0.45f, depth * 0.6f), new Vector3(width * 0.35f, 0.22f, 0f), CHARRED * new Color(1.1f, 1.1f, 1.1f));
        // The soot goes on the floor when the model is told to (an event of its own, or the space key while testing).
        var soot = damaged.Transform.Find("Floor")!.SceneObject.AddComponent<Fx.FXChangeMaterialTexture>();
        soot.m_Texture = Soot(card);
        return damaged;
    }

    // Planks and a ring of foam on the water where the pier was.
    private static SceneObject DestroyedPlatform(BuildingData card)
    {
        var sunk = SceneObject.CreateTemplate(card.m_Name + DESTROYED_PLATFORM);
        float width = card.GetGridWidth(), depth = card.GetGridDepth();
        Box(sunk.Transform, "Foam", new Vector3(width + 1f, 0.02f, depth + 1f), new Vector3(0f, 0.01f, 0f), new Color(0.85f, 0.9f, 0.95f, 1f));
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 2.2f;
            var plank = Box(sunk.Transform, "Plank", new Vector3(1.2f, 0.08f, 0.3f), new Vector3(MathF.Cos(angle) * width * 0.3f, 0.05f, MathF.Sin(angle) * depth * 0.3f), PLANKS);
            plank.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
        }
        // The splash's flash, played by the effect's own events.
        var flash = sunk.AddComponent<Fx.PostFXAnimation>();
        flash.m_PostFXMaterial = Flash(card);
        flash.m_PostFXIntensity = new AnimationCurve(new(0f, 0f), new(0.2f, 1f), new(1f, 0f));
        flash.m_AnimationLength = 30f;
        return sunk;
    }

    // A box of the size at the local position, with its renderer set in the template so that components can name it.
    private static SceneObject Box(Transform parent, string name, Vector3 size, Vector3 at, Color color, bool readable = false)
    {
        var box = SceneObject.CreateChild(name, parent);
        box.Transform.LocalPosition = at;
        box.Transform.LocalScale = size;
        box.AddComponent<MeshRenderer>();
        var shape = box.AddComponent<PrimitiveShape>();
        shape.Color = color;
        shape.Batchable = readable;
        return box;
    }
}

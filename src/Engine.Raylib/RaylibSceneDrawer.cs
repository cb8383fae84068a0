using System.Numerics;
using Engine;

namespace Engine.Desktop;

/// <summary>
/// Draws the scene's mesh items slot by slot through the shader programs content registered: each variant compiled
/// once (one that fails is logged once and replaced by the default lit shader), each built mesh uploaded once per
/// version, every property of a program set from the globals, the slot's material and the renderer's block. A slot
/// past the mesh's sub-meshes draws the last one again, blended as its shader declares.
/// </summary>
internal sealed unsafe class RaylibSceneDrawer : IDisposable
{
    // The fallback when no lit program is registered or it does not compile: a plain lit shader of vertex colours.
    private const string FALLBACK_VERTEX = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec2 fragLightmapCoord;
        void main()
        {
            fragNormal = normalize(mat3(matModel) * vertexNormal);
            fragColor = vertexColor;
            fragLightmapCoord = vertexTexCoord2;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FALLBACK_FRAGMENT = "#version 330\n" + BakedLightGlsl.FRAGMENT + "\n" + """
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec2 fragLightmapCoord;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 light = normalize(vec3(0.4, 1.0, 0.3));
            float diffuse = max(dot(normalize(fragNormal), light), 0.0);
            vec4 c = colDiffuse * fragColor;
            finalColor = vec4(c.rgb * Baked(fragLightmapCoord, Ambient(fragNormal) + 0.65 * diffuse), c.a);
        }
        """;

    // The lightmap is bound to a texture unit past every map the window library binds for a mesh, so that no
    // material texture gives way to it.
    private const int LIGHTMAP_UNIT = 12;

    // Texture properties other than the main texture go to these map units (7 to 9 are cube maps, 6 is the shadow
    // map's; past 11 the window library's locations mean vertex attributes).
    private static readonly int[] s_textureMaps = [1, 2, 3, 4, 5, 10];

    private static readonly Matrix4x4 s_mirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // The direction toward the light (in the window's mirrored space) and its colour when a frame has no main light.
    private static readonly Vector3 s_defaultTowardLight = Vector3.Normalize(new Vector3(0.4f, 1f, 0.3f));

    // The shadow map is read from a map unit that no material property uses.
    private const int SHADOW_MAP_UNIT = (int)Raylib_cs.MaterialMapIndex.Height;

    /// <summary>The uniforms the drawer gives every lit program: the main light and its shadow map.</summary>
    public const string LIGHT_DIRECTION = "_MainLightDirection";
    public const string LIGHT_COLOR = "_MainLightColor";
    public const string SHADOW_MAP = "_MainLightShadowMap";
    public const string SHADOW_MATRIX = "_MainLightMatrix";
    /// <summary>0: no shadows, 1: hard, 2: soft.</summary>
    public const string SHADOW_MODE = "_MainLightShadows";
    public const string SHADOW_STRENGTH = "_MainLightShadowStrength";
    public const string SHADOW_TEXEL = "_MainLightShadowTexel";

    private readonly Func<Engine.Texture2D, Raylib_cs.Texture2D> m_upload;
    private readonly Dictionary<PrimitiveType, Raylib_cs.Mesh[]> m_primitives = [];
    private readonly MeshUploadCache<Raylib_cs.Mesh[]> m_meshes;
    private readonly ShaderVariantCache<Compiled> m_variants;
    private readonly ShaderProgram m_fallbackProgram = new(Material.DEFAULT_SHADER, FALLBACK_VERTEX, FALLBACK_FRAGMENT);
    private Raylib_cs.Material m_material;
    private readonly Raylib_cs.Shader m_builtInShader;
    private readonly RaylibShadowMap m_shadowMap = new();
    private readonly RaylibShadowMap.DrawDepth m_drawDepth;
    // The light of the view being drawn.
    private Vector3 m_towardLight = s_defaultTowardLight;
    private Vector4 m_lightColor = Vector4.One;
    private float m_shadowMode;
    private float m_shadowStrength;

    public RaylibSceneDrawer(Func<Engine.Texture2D, Raylib_cs.Texture2D> upload)
    {
        m_upload = upload;
        m_drawDepth = DrawDepth;
        m_material = RL.LoadMaterialDefault();
        m_builtInShader = m_material.Shader;
        m_meshes = new MeshUploadCache<Raylib_cs.Mesh[]>(Upload, static copies => { foreach (var m in copies) RL.UnloadMesh(m); });
        m_variants = new ShaderVariantCache<Compiled>(Compile, static c => RL.UnloadShader(c.Shader));
        m_primitives[PrimitiveType.Box] = [RL.GenMeshCube(1f, 1f, 1f)];
        m_primitives[PrimitiveType.Plane] = [RL.GenMeshPlane(10f, 10f, 1, 1)];
        m_primitives[PrimitiveType.Sphere] = [RL.GenMeshSphere(0.5f, 24, 24)];
    }

    /// <summary>Makes the device copy of a built mesh now, so that its arrays may be released.</summary>
    public void UploadNow(Engine.Mesh mesh)
    {
        if (mesh.IsBuilt) m_meshes.Get(mesh);
    }

    /// <summary>Releases the copies of meshes destroyed since the last frame.</summary>
    public void BeginFrame() => m_meshes.ReleaseDead();

    /// <summary>
    /// Draws the main light's shadow map for a view when the frame's light casts shadows; call outside any other
    /// drawing, before the view. Without it (or for another view) the view is drawn unshadowed.
    /// </summary>
    public void DrawShadows(RenderFrame frame, in CameraView view)
    {
        m_shadowMap.Invalidate();
        if (frame.MainLight is not { Shadows: not LightShadows.None } light) return;
        m_shadowMap.Draw(light, view, frame, m_drawDepth);
    }

    /// <summary>Sets the light the next items are drawn in: the frame's main light, with shadows when this view's map is drawn.</summary>
    public void BeginView(RenderFrame frame, bool shadowed)
    {
        if (frame.MainLight is { } light)
        {
            var toward = -light.Direction;
            m_towardLight = Vector3.Normalize(new Vector3(toward.X, toward.Y, -toward.Z));
            m_lightColor = new Vector4(light.Color.R * light.Intensity, light.Color.G * light.Intensity, light.Color.B * light.Intensity, 1f);
            bool shadows = shadowed && m_shadowMap.Ready && light.Shadows != LightShadows.None;
            m_shadowMode = shadows ? (float)light.Shadows : 0f;
            m_shadowStrength = shadows ? light.ShadowStrength : 0f;
        }
        else
        {
            m_towardLight = s_defaultTowardLight;
            m_lightColor = Vector4.One;
            m_shadowMode = 0f;
            m_shadowStrength = 0f;
        }
    }

    // The view being drawn, for its replacement shader.
    private CameraView m_view;

    /// <summary>Draws every slot of an item, inside a 3D mode, as the view draws it (with its replacement shader, if any).</summary>
    public void Draw(in RenderItem item, in CameraView view)
    {
        if (!PartsOf(item, out var parts, out var world)) return;
        m_view = view;
        bool replaced = view.ReplacementShader != null;
        if (!replaced && item.Material is { } outlined && outlined.Shader == ShaderLibrary.OUTLINE) DrawOutline(parts, item, outlined);
        int slots = item.SlotCount;
        for (int s = 0; s < slots; s++)
        {
            int part = item.Mesh.SubMeshOfSlot(s);
            if (part >= parts.Length || parts[part].VertexCount == 0) continue;
            if (replaced && !view.Draws(item.SlotMaterial(s))) continue;
            DrawSlot(parts[part], world, item, s);
        }
        m_view = default;
    }

    /// <summary>An item's meshes drawn with the given plain material and nothing else: the benchmarks' baseline.</summary>
    internal void DrawPlain(in RenderItem item, Raylib_cs.Material plain)
    {
        if (!PartsOf(item, out var parts, out var world)) return;
        var transposed = Matrix4x4.Transpose(world);
        foreach (var part in parts)
            if (part.VertexCount > 0) RL.DrawMesh(part, plain, transposed);
    }

    public void Dispose()
    {
        m_shadowMap.Dispose();
        m_meshes.Clear();
        m_variants.Clear();
        foreach (var mesh in m_primitives.Values) RL.UnloadMesh(mesh[0]);
        m_primitives.Clear();
        if (m_quad.VertexCount != 0) RL.UnloadMesh(m_quad);
        m_quad = default;
        m_material.Shader = m_builtInShader;
    }

    private void DrawSlot(Raylib_cs.Mesh mesh, Matrix4x4 world, in RenderItem item, int slot)
    {
        var material = item.SlotMaterial(slot);
        bool overlay = item.Mesh.IsOverlaySlot(slot);
        var colour = item.SlotColor(slot);
        Compiled compiled;
        ShaderBlend blend;
        string? shader = m_view.ReplacementShader ?? material?.Shader;
        bool shadowMapped = item.ReceivesShadows && m_shadowMode > 0f, hasLightmap = LightmapSettings.ColorOf(item.LightmapIndex) != null;
        if (ShaderLibrary.TryGetSource(shader, out var program))
        {
            blend = program.Blend;
            if (!m_variants.TryGet(program, DrawVariant(program, material, shadowMapped, hasLightmap), out compiled)) compiled = DefaultLit(shadowMapped, hasLightmap);
        }
        else if (overlay)
        {
            // An overlay of an unregistered shader adds the colour the engine's rule gives it, or nothing.
            if (!ShaderLibrary.TryGetOverlayColor(material, out colour)) return;
            blend = ShaderBlend.Additive;
            compiled = Flat();
        }
        else
        {
            blend = ShaderLibrary.BlendOf(shader);
            compiled = DefaultLit(shadowMapped, hasLightmap);
        }

        SetValues(compiled, material, item.Properties);
        SetLight(compiled, item.ReceivesShadows);
        bool lightmapped = SetBaked(compiled, item);
        m_material.Shader = compiled.Shader;
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = RaylibColor.Of(colour);
        var main = compiled.HasMainTexture ? ShaderValues.GetTexture(Material.MAIN_TEXTURE, material, item.Properties) : null;
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = main != null ? m_upload(main) : DefaultTexture();

        bool blended = blend != ShaderBlend.Opaque || overlay;
        if (blended)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            RL.BeginBlendMode(blend == ShaderBlend.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        }
        RL.DrawMesh(mesh, m_material, Matrix4x4.Transpose(world));
        if (lightmapped)
        {
            Raylib_cs.Rlgl.ActiveTextureSlot(LIGHTMAP_UNIT);
            Raylib_cs.Rlgl.DisableTexture();
            Raylib_cs.Rlgl.ActiveTextureSlot(0);
        }
        if (blended)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            RL.EndBlendMode();
        }
        for (int t = 0; t < compiled.Textures.Length && t < s_textureMaps.Length; t++) m_material.Maps[s_textureMaps[t]].Texture = default;
        m_material.Maps[SHADOW_MAP_UNIT].Texture = default;
        m_material.Shader = m_builtInShader;
    }

    /// <summary>
    /// The variant a slot draws with: the material's and the global keywords, but the draw's own only as the draw has
    /// them: the shadow map while this view's is drawn and the item receives it, the lightmap while the item has one.
    /// </summary>
    internal static int DrawVariant(ShaderProgram program, Material? material, bool shadowMapped, bool lightmapped)
    {
        int own = program.KeywordBit(ShaderLibrary.SHADOW_MAP_KEYWORD) | program.KeywordBit(ShaderLibrary.LIGHTMAP_KEYWORD);
        return (program.VariantOf(material) & ~own) | DrawBits(program, shadowMapped, lightmapped);
    }

    // The draw's own keywords alone.
    private static int DrawBits(ShaderProgram program, bool shadowMapped, bool lightmapped) =>
        (shadowMapped ? program.KeywordBit(ShaderLibrary.SHADOW_MAP_KEYWORD) : 0) | (lightmapped ? program.KeywordBit(ShaderLibrary.LIGHTMAP_KEYWORD) : 0);

    /// <summary>The uniform a full-screen program reads the pass it draws from (0 when every pass is asked for).</summary>
    public const string PASS_INDEX = "_Pass";

    private Raylib_cs.Mesh m_quad;

    /// <summary>
    /// Draws a texture over the whole bound target through the material's program (the texture is its "_MainTex"),
    /// or copies it without a material; answers false for a material whose shader has no program here.
    /// </summary>
    public bool DrawFullScreen(Raylib_cs.Texture2D source, bool bottomFirst, Material? material, int pass, int width, int height)
    {
        Compiled compiled;
        if (material == null) compiled = Flat();
        else if (!ShaderLibrary.TryGetSource(material.Shader, out var program) || !m_variants.TryGet(program, program.VariantOf(material), out compiled))
            return false;
        if (m_quad.VertexCount == 0) m_quad = FullScreenQuad();
        SetValues(compiled, material, null);
        if (compiled.Program != null)
        {
            int at = RL.GetShaderLocation(compiled.Shader, PASS_INDEX);
            if (at >= 0) RL.SetShaderValue(compiled.Shader, at, (float)Math.Max(pass, 0), Raylib_cs.ShaderUniformDataType.Float);
        }
        m_material.Shader = compiled.Shader;
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = source.Id != 0 ? source : DefaultTexture();
        var camera = new Raylib_cs.Camera3D
        {
            Position = new Vector3(0f, 0f, 1f),
            Target = Vector3.Zero,
            Up = Vector3.UnitY,
            FovY = 2f,
            Projection = Raylib_cs.CameraProjection.Orthographic,
        };
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.DisableDepthTest();
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        // A copy or an opaque program writes its texels as they come, alpha included (a bake keeps data there);
        // only a program that declares a blend mixes with what the target held.
        bool replaces = compiled.Program == null || compiled.Program.Blend == ShaderBlend.Opaque;
        if (replaces) Raylib_cs.Rlgl.DisableColorBlend();
        RL.BeginMode3D(camera);
        float aspect = height <= 0 ? 1f : (float)width / height;
        // A texture's rows go up top first, a target's bottom first: the quad is turned upside down for the first.
        RL.DrawMesh(m_quad, m_material, Matrix4x4.Transpose(Matrix4x4.CreateScale(aspect, bottomFirst ? 1f : -1f, 1f)));
        RL.EndMode3D();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (replaces) Raylib_cs.Rlgl.EnableColorBlend();
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Rlgl.EnableDepthTest();
        for (int t = 0; t < compiled.Textures.Length && t < s_textureMaps.Length; t++) m_material.Maps[s_textureMaps[t]].Texture = default;
        m_material.Shader = m_builtInShader;
        return true;
    }

    // A square two units across in the XY plane facing +Z, uv 0..1 from its bottom left.
    private static Raylib_cs.Mesh FullScreenQuad()
    {
        var quad = new Raylib_cs.Mesh
        {
            VertexCount = 4,
            TriangleCount = 2,
            Vertices = RL.New<float>(12),
            Normals = RL.New<float>(12),
            TexCoords = RL.New<float>(8),
            Indices = RL.New<ushort>(6),
        };
        float[] corners = [-1f, -1f, 1f, -1f, 1f, 1f, -1f, 1f];
        float[] uv = [0f, 0f, 1f, 0f, 1f, 1f, 0f, 1f];
        for (int v = 0; v < 4; v++)
        {
            quad.Vertices[v * 3] = corners[v * 2]; quad.Vertices[v * 3 + 1] = corners[v * 2 + 1]; quad.Vertices[v * 3 + 2] = 0f;
            quad.Normals[v * 3 + 2] = 1f;
            quad.TexCoords[v * 2] = uv[v * 2]; quad.TexCoords[v * 2 + 1] = uv[v * 2 + 1];
        }
        ushort[] indices = [0, 1, 2, 0, 2, 3];
        for (int i = 0; i < 6; i++) quad.Indices[i] = indices[i];
        RL.UploadMesh(ref quad, false);
        return quad;
    }

    // Every property the program declares, each from the globals, the material, then the block.
    private void SetValues(Compiled compiled, Material? material, MaterialPropertyBlock? block)
    {
        if (compiled.Program == null) return;
        var shader = compiled.Shader;
        int textureUnit = 0;
        for (int i = 0; i < compiled.Program.Properties.Count; i++)
        {
            int loc = compiled.Locations[i];
            var p = compiled.Program.Properties[i];
            if (p.Kind == ShaderPropertyKind.Texture)
            {
                if (p.Name == Material.MAIN_TEXTURE || textureUnit >= s_textureMaps.Length) continue;
                int unit = s_textureMaps[textureUnit++];
                // A sampler this variant leaves out binds nothing.
                if (loc < 0) continue;
                var texture = ShaderValues.GetTexture(p.Name, material, block);
                m_material.Maps[unit].Texture = texture != null ? m_upload(texture) : DefaultTexture();
                continue;
            }
            if (loc < 0) continue;
            switch (p.Kind)
            {
                case ShaderPropertyKind.Float:
                case ShaderPropertyKind.Range:
                case ShaderPropertyKind.Int:
                    RL.SetShaderValue(shader, loc, ShaderValues.GetFloat(p.Name, material, block, p.Default.X), Raylib_cs.ShaderUniformDataType.Float);
                    break;
                case ShaderPropertyKind.Color:
                case ShaderPropertyKind.Vector:
                    RL.SetShaderValue(shader, loc, ShaderValues.GetVector(p.Name, material, block, p.Default), Raylib_cs.ShaderUniformDataType.Vec4);
                    break;
                case ShaderPropertyKind.Matrix:
                    RL.SetShaderValueMatrix(shader, loc, Matrix4x4.Transpose(ShaderValues.GetMatrix(p.Name, material, block)));
                    break;
            }
        }
    }

    // The view's light and, when drawn, its shadow map, for a program that reads them.
    private void SetLight(in Compiled compiled, bool receivesShadows)
    {
        var at = compiled.Light;
        if (compiled.Program == null) return;
        var shader = compiled.Shader;
        float mode = receivesShadows ? m_shadowMode : 0f;
        if (at.Direction >= 0) RL.SetShaderValue(shader, at.Direction, m_towardLight, Raylib_cs.ShaderUniformDataType.Vec3);
        if (at.Color >= 0) RL.SetShaderValue(shader, at.Color, m_lightColor, Raylib_cs.ShaderUniformDataType.Vec4);
        if (at.Mode >= 0) RL.SetShaderValue(shader, at.Mode, mode, Raylib_cs.ShaderUniformDataType.Float);
        if (at.Strength >= 0) RL.SetShaderValue(shader, at.Strength, m_shadowStrength, Raylib_cs.ShaderUniformDataType.Float);
        if (mode <= 0f || at.Map < 0) return;
        if (at.Matrix >= 0) RL.SetShaderValueMatrix(shader, at.Matrix, m_shadowMap.LightViewProjection);
        if (at.Texel >= 0) RL.SetShaderValue(shader, at.Texel, 1f / m_shadowMap.Size, Raylib_cs.ShaderUniformDataType.Float);
        m_material.Maps[SHADOW_MAP_UNIT].Texture = m_shadowMap.Depth;
    }

    // The scene's ambient and the item's lightmap, for a program that reads them; true when a lightmap was bound.
    private bool SetBaked(in Compiled compiled, in RenderItem item)
    {
        var at = compiled.Baked;
        var shader = compiled.Shader;
        if (at.Sky >= 0) RL.SetShaderValue(shader, at.Sky, Vector4Of(RenderSettings.AmbientSkyColor), Raylib_cs.ShaderUniformDataType.Vec4);
        if (at.Equator >= 0) RL.SetShaderValue(shader, at.Equator, Vector4Of(RenderSettings.AmbientEquatorColor), Raylib_cs.ShaderUniformDataType.Vec4);
        if (at.Ground >= 0) RL.SetShaderValue(shader, at.Ground, Vector4Of(RenderSettings.AmbientGroundColor), Raylib_cs.ShaderUniformDataType.Vec4);
        var lightmap = at.Lightmap >= 0 && at.On >= 0 ? LightmapSettings.ColorOf(item.LightmapIndex) : null;
        if (at.On >= 0) RL.SetShaderValue(shader, at.On, lightmap != null ? 1f : 0f, Raylib_cs.ShaderUniformDataType.Float);
        if (lightmap == null) return false;
        if (at.ScaleOffset >= 0) RL.SetShaderValue(shader, at.ScaleOffset, item.LightmapScaleOffset, Raylib_cs.ShaderUniformDataType.Vec4);
        var uploaded = m_upload(lightmap);
        Raylib_cs.Rlgl.ActiveTextureSlot(LIGHTMAP_UNIT);
        Raylib_cs.Rlgl.EnableTexture(uploaded.Id);
        Raylib_cs.Rlgl.ActiveTextureSlot(0);
        RL.SetShaderValue(shader, at.Lightmap, LIGHTMAP_UNIT, Raylib_cs.ShaderUniformDataType.Int);
        return true;
    }

    private static Vector4 Vector4Of(Color c) => new(c.R, c.G, c.B, c.A);

    // The window's copies of an item's mesh (one per sub-mesh) and the matrix that places them in the mirrored space;
    // false for a primitive the window has no copy of.
    private bool PartsOf(in RenderItem item, out Raylib_cs.Mesh[] parts, out Matrix4x4 world)
    {
        if (item.Mesh.IsBuilt)
        {
            parts = m_meshes.Get(item.Mesh);
            // Built vertices are in the engine's space: mirrored once, with their winding turned at upload.
            world = item.LocalToWorld * s_mirrorZ;
            return true;
        }
        // The window library's primitives are symmetric: mirroring on both sides keeps their winding.
        world = s_mirrorZ * item.LocalToWorld * s_mirrorZ;
        return m_primitives.TryGetValue(item.Mesh.Primitive, out parts!);
    }

    // One item's meshes into the shadow map, with the window library's plain shader: only depth is kept.
    private void DrawDepth(in RenderItem item)
    {
        if (!PartsOf(item, out var parts, out var world)) return;
        m_material.Shader = m_builtInShader;
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = DefaultTexture();
        var transposed = Matrix4x4.Transpose(world);
        foreach (var part in parts)
            if (part.VertexCount > 0) RL.DrawMesh(part, m_material, transposed);
    }

    private bool Compile(ShaderProgram program, int variant, out Compiled compiled)
    {
        var shader = RL.LoadShaderFromMemory(program.VertexOf(variant), program.FragmentOf(variant));
        // A program that does not compile comes back as the window library's own default shader.
        if (!RL.IsShaderValid(shader) || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            compiled = default;
            return false;
        }
        shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = RL.GetShaderLocation(shader, "matModel");
        var locations = new int[program.Properties.Count];
        var textures = new List<int>();
        bool main = false;
        for (int i = 0; i < locations.Length; i++)
        {
            var p = program.Properties[i];
            locations[i] = RL.GetShaderLocation(shader, p.Name);
            if (p.Kind != ShaderPropertyKind.Texture) continue;
            if (p.Name == Material.MAIN_TEXTURE)
            {
                main = true;
                // The main texture is the first map unit's, whatever name the program gives its sampler.
                if (locations[i] >= 0) shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo] = locations[i];
            }
            else if (textures.Count < s_textureMaps.Length)
            {
                shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo + s_textureMaps[textures.Count]] = locations[i];
                textures.Add(i);
            }
        }
        int map = RL.GetShaderLocation(shader, SHADOW_MAP);
        if (map >= 0) shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo + SHADOW_MAP_UNIT] = map;
        var light = new LightLocations(RL.GetShaderLocation(shader, LIGHT_DIRECTION), RL.GetShaderLocation(shader, LIGHT_COLOR), map,
            RL.GetShaderLocation(shader, SHADOW_MATRIX), RL.GetShaderLocation(shader, SHADOW_MODE), RL.GetShaderLocation(shader, SHADOW_STRENGTH),
            RL.GetShaderLocation(shader, SHADOW_TEXEL));
        var baked = new BakedLocations(RL.GetShaderLocation(shader, BakedLightGlsl.AMBIENT_SKY), RL.GetShaderLocation(shader, BakedLightGlsl.AMBIENT_EQUATOR),
            RL.GetShaderLocation(shader, BakedLightGlsl.AMBIENT_GROUND), RL.GetShaderLocation(shader, BakedLightGlsl.LIGHTMAP),
            RL.GetShaderLocation(shader, BakedLightGlsl.LIGHTMAP_ST), RL.GetShaderLocation(shader, BakedLightGlsl.LIGHTMAP_ON));
        compiled = new Compiled(shader, program, locations, textures.ToArray(), main, light, baked);
        return true;
    }

    // The default lit shader: the registered game shader when it compiles (with the draw's shadow map and lightmap,
    // no other keyword), else the fallback.
    private Compiled DefaultLit(bool shadowMapped = false, bool lightmapped = false)
    {
        if (ShaderLibrary.TryGetSource(ShaderLibrary.GAME, out var lit) && m_variants.TryGet(lit, DrawBits(lit, shadowMapped, lightmapped), out var compiled)) return compiled;
        return m_variants.TryGet(m_fallbackProgram, 0, out compiled) ? compiled : Flat();
    }

    // The window library's own shader: texture and colour, no light.
    private Compiled Flat() => new(m_builtInShader, null, [], [], true, LightLocations.None, BakedLocations.None);

    private static Raylib_cs.Texture2D DefaultTexture() => new() { Id = Raylib_cs.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };

    // The outline pass: the model's back faces, pushed out by the outline thickness (the shapes are one unit across,
    // centred on their origin), in the outline colour; the model drawn over it leaves only the rim.
    private void DrawOutline(Raylib_cs.Mesh[] parts, in RenderItem item, Material material)
    {
        float thickness = ShaderValues.GetFloat(ShaderLibrary.OUTLINE_THICKNESS, material, item.Properties);
        if (thickness <= 0f) return;
        var colour = material.GetColor(ShaderLibrary.OUTLINE_COLOR);
        var pushed = Matrix4x4.CreateScale(1f + 2f * thickness) * item.LocalToWorld;
        var world = item.Mesh.IsBuilt ? pushed * s_mirrorZ : s_mirrorZ * pushed * s_mirrorZ;
        var lit = DefaultLit();
        m_material.Shader = lit.Shader;
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Color = RaylibColor.Of(colour);
        m_material.Maps[(int)Raylib_cs.MaterialMapIndex.Albedo].Texture = DefaultTexture();
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.SetCullFace(0);
        foreach (var part in parts)
            if (part.VertexCount > 0) RL.DrawMesh(part, m_material, Matrix4x4.Transpose(world));
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.SetCullFace(1);
        m_material.Shader = m_builtInShader;
    }

    // One window mesh per sub-mesh, with the winding turned for the mirrored space; a mesh of more vertices than
    // 16-bit indices reach is given its triangles' corners one by one.
    private static Raylib_cs.Mesh[] Upload(Engine.Mesh mesh)
    {
        var parts = new Raylib_cs.Mesh[mesh.SubMeshCount];
        var vertices = mesh.VertexSpan;
        var normals = mesh.NormalSpan;
        var colours = mesh.ColorSpan;
        var uv = mesh.UvSpan;
        var uv2 = mesh.Uv2Span;
        var tangents = mesh.TangentSpan;
        bool indexed = vertices.Length <= ushort.MaxValue + 1;
        for (int s = 0; s < parts.Length; s++)
        {
            var triangles = mesh.TriangleSpanOf(s);
            if (triangles.Length == 0 || vertices.Length == 0) continue;
            int count = indexed ? vertices.Length : triangles.Length;
            var part = new Raylib_cs.Mesh
            {
                VertexCount = count,
                TriangleCount = triangles.Length / 3,
                Vertices = RL.New<float>((uint)(count * 3)),
                Normals = RL.New<float>((uint)(count * 3)),
                TexCoords = RL.New<float>((uint)(count * 2)),
            };
            if (colours.Length == vertices.Length) part.Colors = RL.New<byte>((uint)(count * 4));
            // The second UV goes up as the mesh holds it: the lit programs turn it after its lightmap scale-offset.
            if (uv2.Length == vertices.Length) part.TexCoords2 = RL.New<float>((uint)(count * 2));
            if (tangents.Length == vertices.Length) part.Tangents = RL.New<float>((uint)(count * 4));
            for (int v = 0; v < count; v++)
            {
                int from = indexed ? v : triangles[v - v % 3 + (v % 3 == 0 ? 0 : 3 - v % 3)];
                var p = vertices[from];
                part.Vertices[v * 3] = p.X; part.Vertices[v * 3 + 1] = p.Y; part.Vertices[v * 3 + 2] = p.Z;
                // A mesh without normals is lit as if it faced up.
                var n = normals.Length == vertices.Length ? normals[from] : Vector3.UnitY;
                part.Normals[v * 3] = n.X; part.Normals[v * 3 + 1] = n.Y; part.Normals[v * 3 + 2] = n.Z;
                var t = uv.Length == vertices.Length ? uv[from] : Vector2.Zero;
                // Texture rows are uploaded top first, so v runs downwards here.
                part.TexCoords[v * 2] = t.X; part.TexCoords[v * 2 + 1] = 1f - t.Y;
                if (part.TexCoords2 != null)
                {
                    part.TexCoords2[v * 2] = uv2[from].X; part.TexCoords2[v * 2 + 1] = uv2[from].Y;
                }
                if (part.Tangents != null)
                {
                    var g = tangents[from];
                    part.Tangents[v * 4] = g.X; part.Tangents[v * 4 + 1] = g.Y; part.Tangents[v * 4 + 2] = g.Z; part.Tangents[v * 4 + 3] = g.W;
                }
                if (part.Colors != null)
                {
                    var c = RaylibColor.Of(colours[from]);
                    part.Colors[v * 4] = c.R; part.Colors[v * 4 + 1] = c.G; part.Colors[v * 4 + 2] = c.B; part.Colors[v * 4 + 3] = c.A;
                }
            }
            if (indexed)
            {
                part.Indices = RL.New<ushort>((uint)triangles.Length);
                for (int i = 0; i + 2 < triangles.Length; i += 3)
                {
                    part.Indices[i] = (ushort)triangles[i];
                    part.Indices[i + 1] = (ushort)triangles[i + 2];
                    part.Indices[i + 2] = (ushort)triangles[i + 1];
                }
            }
            RL.UploadMesh(ref part, false);
            parts[s] = part;
        }
        return parts;
    }

    private readonly record struct Compiled(Raylib_cs.Shader Shader, ShaderProgram? Program, int[] Locations, int[] Textures, bool HasMainTexture, LightLocations Light, BakedLocations Baked);

    private readonly record struct BakedLocations(int Sky, int Equator, int Ground, int Lightmap, int ScaleOffset, int On)
    {
        public static readonly BakedLocations None = new(-1, -1, -1, -1, -1, -1);
    }

    private readonly record struct LightLocations(int Direction, int Color, int Map, int Matrix, int Mode, int Strength, int Texel)
    {
        public static readonly LightLocations None = new(-1, -1, -1, -1, -1, -1, -1);
    }
}

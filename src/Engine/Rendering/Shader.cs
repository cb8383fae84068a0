namespace Engine;

/// <summary>
/// Shader value ids: the <see cref="Hash32"/> of a value's name, so that hot code sets values by a number kept in a
/// field. The name of every id handed out is remembered (a fact about names, kept for the whole process) so that
/// values set by id read the same as values set by name.
/// </summary>
public static class Shader
{
    // Read without a lock on every value written by id, so it is never changed: a new name replaces it with a grown
    // copy (names are few and mostly made once, when the classes that keep their ids start).
    [ProcessWide] private static volatile Dictionary<int, string> s_names = [];
    [ProcessWide] private static readonly Lock s_namesLock = new();

    public static int PropertyToID(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int id = Hash32.Of(name);
        if (!s_names.TryGetValue(id, out var known))
        {
            lock (s_namesLock)
            {
                if (!s_names.TryGetValue(id, out known))
                {
                    s_names = new Dictionary<int, string>(s_names) { [id] = name };
                    known = name;
                }
            }
        }
        if (known != name) Log.Warning($"[Shader] '{name}' and '{known}' share the id {id}; the first name is kept");
        return id;
    }

    /// <summary>The name of an id from <see cref="PropertyToID"/>; "#id" for one never handed out.</summary>
    public static string NameOf(int id) => s_names.TryGetValue(id, out var name) ? name : "#" + id;

    /// <summary>Whether the backends can draw a shader of that name (the built-in shaders of <see cref="ShaderLibrary"/> and those registered there).</summary>
    public static bool Exists(string? name) => ShaderLibrary.Exists(name);

    public static void SetGlobalFloat(string name, float value) => ShaderGlobals.SetFloat(name, value);
    public static void SetGlobalFloat(int id, float value) => ShaderGlobals.SetFloat(NameOf(id), value);
    public static void SetGlobalVector(string name, System.Numerics.Vector4 value) => ShaderGlobals.SetVector(name, value);
    public static void SetGlobalVector(int id, System.Numerics.Vector4 value) => ShaderGlobals.SetVector(NameOf(id), value);
    public static void SetGlobalColor(string name, Color value) => ShaderGlobals.SetColor(name, value);
    public static void SetGlobalColor(int id, Color value) => ShaderGlobals.SetColor(NameOf(id), value);
    public static void SetGlobalTexture(string name, Texture2D? value) => ShaderGlobals.SetTexture(name, value);
    public static void SetGlobalTexture(int id, Texture2D? value) => ShaderGlobals.SetTexture(NameOf(id), value);
    public static void SetGlobalMatrix(string name, System.Numerics.Matrix4x4 value) => ShaderGlobals.SetMatrix(name, value);
    public static void SetGlobalMatrix(int id, System.Numerics.Matrix4x4 value) => ShaderGlobals.SetMatrix(NameOf(id), value);
    public static System.Numerics.Matrix4x4 GetGlobalMatrix(int id) => ShaderGlobals.GetMatrix(NameOf(id));
    public static Texture2D? GetGlobalTexture(int id) => ShaderGlobals.GetTexture(NameOf(id));
    public static void EnableKeyword(string keyword) => ShaderGlobals.EnableKeyword(keyword);
    public static void DisableKeyword(string keyword) => ShaderGlobals.DisableKeyword(keyword);
    public static bool IsKeywordEnabled(string keyword) => ShaderGlobals.IsKeywordEnabled(keyword);
    public static float GetGlobalFloat(int id) => ShaderGlobals.GetFloat(NameOf(id));
    public static System.Numerics.Vector4 GetGlobalVector(int id) => ShaderGlobals.GetVector(NameOf(id));
}

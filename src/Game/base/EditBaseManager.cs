using System.Text.Json;

namespace Base;

/// <summary>The base layouts of the player; the login hands it the base data.</summary>
public sealed class EditBaseManager
{
    private static EditBaseManager? s_Instance;

    internal static void ResetStatics() => s_Instance = null;

    public static EditBaseManager Instance => s_Instance ??= new EditBaseManager();

    /// <summary>The base data of the last login, kept until the layout slots are built from it.</summary>
    public JsonElement? m_UserBase;

    public void InitializeFromUpdate(JsonElement? userBase) => m_UserBase = userBase;
}

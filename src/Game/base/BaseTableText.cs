namespace Base;

/// <summary>Texts shared by the base tables.</summary>
public static class BaseTableText
{
    /// <summary>The self-check answer of the rows that check nothing.</summary>
    public const string DUMMY_VALIDATE = "Dummy Validate Function implemented";
}

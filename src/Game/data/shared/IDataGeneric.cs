namespace Data.Shared;

/// <summary>A row family whose sheet names each row's concrete class in a "Type" column.</summary>
public interface IDataGeneric
{
    string Type { get; }

    /// <summary>The class a "Type" text stands for, or none; only classes of the row family should come back.</summary>
    System.Type? TypeNameToClassName(string type);
}

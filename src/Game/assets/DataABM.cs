namespace Core;

/// <summary>The front of the data bundle manager "DataABM": the static sheets and the language sources.</summary>
public static class DataABM
{
    public const string ABM_NAME = "DataABM";

    /// <summary>The bundle holding one text asset per static data sheet.</summary>
    public const string BINARY_BUNDLE_NAME = "bin";

    public static ABM? Instance => ABMs.Get(ABM_NAME);

    public static bool Exists => ABMs.Exists(ABM_NAME);

    public static bool IsInitialized() => Exists && Instance!.IsInitialized();

    /// <summary>Creates the manager once; later calls return it.</summary>
    public static ABM? Create()
    {
        if (!Exists) ABMs.Create(ABM_NAME);
        return Instance;
    }
}

using Data;

namespace Tutorial;

/// <summary>The older loading hints in sheet order, from the sheet "LoadingScreens".</summary>
public sealed class HintDB : DataList<HintDB, LoadingHint>
{
    public override string[] GetSheetNames() => [LoadingHint.JSON_NAME];
}

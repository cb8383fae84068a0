namespace Data;

/// <summary>The key conversion rules by condition key id, from the sheet "KeyConversionData".</summary>
public sealed class KeyConversionDB : DataBase<KeyConversionDB, KeyConversionData, int>
{
}

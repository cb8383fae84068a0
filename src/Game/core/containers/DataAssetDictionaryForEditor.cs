namespace Core;

/// <summary>The non-generic base the content editor uses to find the entries of data-asset keyed dictionaries.</summary>
[Serializable]
public class DataAssetDictionaryForEditor
{
}

namespace Core;

/// <summary>The non-generic base the content editor uses to find data-asset keyed dictionaries.</summary>
[Serializable]
public class AutoDictionaryForEditor
{
}

namespace Data;

/// <summary>A static table as the registry sees it: something that can drop its loaded rows.</summary>
public interface IDataBase
{
    void Clear();
}

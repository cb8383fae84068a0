/// <summary>Decides which pending parameter objects a controller keeps.</summary>
public interface IActParamsFilter
{
    bool AllowParams(ActParams actParams);
}

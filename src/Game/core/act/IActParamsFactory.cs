/// <summary>A source of default parameter objects for a controller.</summary>
public interface IActParamsFactory
{
    ActParams CreateParams();
}

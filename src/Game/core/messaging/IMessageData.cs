namespace Core;

/// <summary>Marks a type that travels as the data of a bus message.</summary>
public interface IMessageData
{
}

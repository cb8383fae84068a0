using Core;

namespace Debug.Cheats;

/// <summary>The cheat menu's channel of the message bus: the menu posts <see cref="Type.OpenClose"/> as it opens and closes.</summary>
public abstract class CheatMessages : Messaging<CheatMessages.Type>
{
    public enum Type
    {
        OpenClose = 0,
    }

    public readonly struct Data : IMessageData
    {
        public readonly bool m_Open;

        public Data(bool open) => m_Open = open;
    }
}

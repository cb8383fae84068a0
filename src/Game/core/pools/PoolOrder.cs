namespace Core;

/// <summary>When a pooled behaviour is called relative to the other behaviours of its instance.</summary>
public enum PoolOrder
{
    First = 0,
    Second = 1,
    Third = 2,
    Last = 3,
}

namespace Source.ConnectionsSystem;

/// <summary>The line colours that connections and trains share.</summary>
public enum Color
{
    Red = 0,
    Blue = 1,
    Green = 2,
    Yellow = 3,
}

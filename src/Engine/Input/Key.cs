namespace Quorblin.Engine;

/// <summary>The keys a desktop build reads; Escape is the back key.</summary>
public enum Key { Escape, Space, Enter, Left, Right, Up, Down, F1, F2, F3, F12, R, S, M }

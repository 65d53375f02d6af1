namespace Brakmoor.Game.Session;

/// <summary>The window's windowed size and, when known, its top-left corner on the desktop.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height, bool HasPlace);

namespace Worldbreaker.Engine.Raylib;

/// <summary>The display exists but refused to give the program a window.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);

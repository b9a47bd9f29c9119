namespace Worldbreaker.Soak;

/// <summary>A broken invariant of a soak run: the message says what broke, when, after which gestures, and how to replay it.</summary>
public sealed class SoakFailure(string message, Exception? inner = null) : Exception(message, inner);

namespace Parasite.Bench;

/// <summary>A measured program did not behave (no marker, no exit), so its figures would mean nothing.</summary>
public sealed class BenchRunException(string message) : Exception(message);

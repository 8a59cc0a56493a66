namespace Engine.Animation;

/// <summary>A parameter a controller declares, with its default value (bools and triggers use 0/1).</summary>
public sealed record ParameterDefinition(string Name, ParameterKind Kind, float Default);

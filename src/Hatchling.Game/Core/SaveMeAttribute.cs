namespace Hatchling.Game.Core;

/// <summary>Flags a public field or writable property as persisted in the model's save file.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SaveMeAttribute : Attribute { }

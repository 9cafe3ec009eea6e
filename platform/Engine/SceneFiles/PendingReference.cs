using Platform.Engine.Scenes;

namespace Platform.Engine.SceneFiles;

/// <summary>An '@' reference read before every object exists; <see cref="Root"/> is what '@~' stands for.</summary>
internal sealed record PendingReference(SceneToken Token, Type Type, SceneObject Root, SceneLocation Where, Action<object?> Assign);

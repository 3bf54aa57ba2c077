using Busline.Engine.Core;

namespace Busline.Game.Content.Levels;

/// <summary>The scene's objects a level's own pieces are wired to: its cameras, the driving controls and the in-scene fail panel.</summary>
/// <param name="DriveCamera">The follow camera the player drives by.</param>
/// <param name="CutSceneCamera">The cut-scene camera, "Main Camera", switched off until a cut-scene.</param>
/// <param name="Controls">The on-screen driving controls.</param>
/// <param name="FailPanel">The in-scene fail panel, switched off.</param>
public sealed record LevelStage(SceneObject DriveCamera, SceneObject CutSceneCamera, SceneObject Controls, SceneObject FailPanel);

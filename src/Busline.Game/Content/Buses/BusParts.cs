using Busline.Engine.Core;
using Busline.Engine.Vehicles;

namespace Busline.Game.Content.Buses;

/// <summary>What a built bus is made of, for the scene to wire its game behaviours to.</summary>
/// <param name="Root">The bus, tagged "Player".</param>
/// <param name="Vehicle">Its vehicle controller.</param>
/// <param name="FrontDoor">The front door leaf, turning about its hinge.</param>
/// <param name="BackDoor">The rear door leaf.</param>
/// <param name="CharactersInBus">The riders seen through the windows.</param>
public sealed record BusParts(SceneObject Root, VehicleController Vehicle, SceneObject FrontDoor, SceneObject BackDoor, SceneObject CharactersInBus);

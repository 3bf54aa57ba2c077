using System.Numerics;
using Busline.Engine.Core;
using Busline.Engine.Vehicles;
using Busline.Game.Truck;

namespace Busline.Game.Content.Trucks;

/// <summary>What the truck course hands to its scene.</summary>
/// <param name="Start">The start point "Playerpos".</param>
/// <param name="Finish">The finish zone, a trigger over the loading bay.</param>
/// <param name="Line">World points along the course, start to the bay's approach, for the autopilot.</param>
/// <param name="Bay">The loading bay as a place to stop in.</param>
/// <param name="Ground">The ground's heights, for the truck to ride on.</param>
public sealed record CourseParts(SceneObject Start, SceneObject Finish, IReadOnlyList<Vector3> Line, ParkingTarget Bay, GroundGrid Ground);

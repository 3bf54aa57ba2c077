namespace Busline.Engine.Core;

/// <summary>
/// A value held by a component that a copy of the object gets its own copy of, with the references
/// it holds moved to their copies where they point inside the copied tree.
/// </summary>
public interface ICopiedWithTree
{
    /// <summary>A copy for the copied component; <paramref name="map"/> turns a reference into its copy (or itself).</summary>
    object CopyFor(Func<object, object> map);
}

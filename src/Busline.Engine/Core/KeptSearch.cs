namespace Busline.Engine.Core;

/// <summary>
/// The first live component of a type on an active object, found once and kept while it stays
/// alive and active. While there is none, the runtime's objects are searched again only once
/// something that could change the answer has happened (<see cref="Runtime.HierarchyVersion"/>
/// moved), so a behaviour that looks each frame for what its scene does not have (a bus route in
/// an arena) does not walk every object each frame. Keep it in a field, not carried to a copy of the
/// behaviour (<see cref="NotClonedAttribute"/>), and ask it each time.
/// </summary>
public struct KeptSearch<T>
    where T : Component
{
    private T? _found;
    private int _searchedAt;

    /// <summary>The component, or null when the scene has none on an active object.</summary>
    public T? Find(Runtime runtime)
    {
        if (Component.Exists(_found) && _found.IsActive)
        {
            return _found;
        }

        if (runtime.HierarchyMovedSince(ref _searchedAt))
        {
            _found = runtime.FindComponent<T>();
        }

        return Component.Exists(_found) && _found.IsActive ? _found : null;
    }
}

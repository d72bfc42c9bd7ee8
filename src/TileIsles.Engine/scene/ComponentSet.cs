namespace TileIsles.Platform;

/// <summary>Components of one kind in creation order; removed ones are dropped at the next safe point.</summary>
internal sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = [];
    private bool _dirty;

    public List<T> Live => _items;

    public void Add(T item) => _items.Add(item);

    public void MarkDirty() => _dirty = true;

    public void Compact()
    {
        if (!_dirty)
        {
            return;
        }

        _items.RemoveAll(static c => !c.Exists);
        _dirty = false;
    }
}

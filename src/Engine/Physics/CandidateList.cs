namespace Grimhollow.Engine.Physics;

/// <summary>
/// The colliders a broad-phase query found, kept from call to call. Sorted by creation number,
/// since the tree visits in an order that differs between runs; a few candidates are the common
/// case, so the sort is an insertion sort on the ids stored beside them.
/// </summary>
internal sealed class CandidateList
{
    private Collider[] items = new Collider[32];
    private int[] ids = new int[32];

    public int Count { get; private set; }

    public Collider this[int index] => items[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Add(Collider collider)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, Count * 2);
            Array.Resize(ref ids, Count * 2);
        }

        items[Count] = collider;
        ids[Count++] = collider.Id;
    }

    public void SortById()
    {
        if (Count > 24)
        {
            Array.Sort(ids, items, 0, Count);
            return;
        }

        for (var i = 1; i < Count; i++)
        {
            var id = ids[i];
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && ids[j] > id)
            {
                ids[j + 1] = ids[j];
                items[j + 1] = items[j];
                j--;
            }

            ids[j + 1] = id;
            items[j + 1] = item;
        }
    }
}

namespace Murvo.Features.Chat;

// How the room holds what it shows: entries in blocks of a few dozen, drawn only while near the view.
public sealed partial class chat
{
    /// <summary>How many entries one block of the room holds.</summary>
    private const int BlockSize = 48;

    private readonly List<RoomBlock> blocks = [];
    private int nextOrder;

    private IEnumerable<RoomEntry> Entries => blocks.SelectMany(block => block.Entries);

    /// <summary>
    /// Puts a bubble, separator or notice at the end of the room and draws it. The room holds its entries in blocks, so
    /// that one more bubble lays out its own block and the list of blocks, not every bubble of a long chat.
    /// </summary>
    private T Place<T>(T entry) where T : RoomEntry
    {
        if (blocks.Count == 0 || blocks[^1].Entries.Count >= BlockSize)
        {
            var added = new RoomBlock();
            content.Add(added.Node);
            blocks.Add(added);
        }

        var block = blocks[^1];
        (entry.Block, entry.Order) = (block, nextOrder++);
        block.Entries.Add(entry);
        entry.Draw(this);
        if (entry is MessageEntry message)
            Drawn(message);
        return entry;
    }

    /// <summary>A received message drawn, new or again, waits to be seen in its place among the others.</summary>
    private void Drawn(MessageEntry message)
    {
        if (message.Bubble is not { WaitsToBeSeen: true })
            return;
        int low = 0, high = unread.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (unread[middle].Order < message.Order)
                low = middle + 1;
            else
                high = middle;
        }

        unread.Insert(low, message);
    }

    /// <summary>
    /// Lets go of the drawings of blocks that lie more than two screens from the view, and draws again those that come
    /// within one: however long the chat, the room keeps the bubbles of a few screens. The last block, which takes
    /// what arrives, stays drawn. A block drawn again above the view that came out taller than it stood folded (the
    /// window was widened or narrowed meanwhile) moves the view by as much, so that what is shown stays where it is.
    /// </summary>
    private void FoldAway()
    {
        if (blocks.Count < 2)
            return;
        var view = scrollRect.WorldRect;
        float top = view.Y + view.Height, bottom = view.Y, near = view.Height;
        for (int i = 0; i < blocks.Count - 1; i++)
        {
            var block = blocks[i];
            var rect = block.Node.WorldRect;
            float low = rect.Y, high = rect.Y + rect.Height;
            if (block.Folded)
            {
                if (low <= top + near && high >= bottom - near)
                    Unfold(block, above: low >= top);
            }
            else if (low > top + 2 * near || high < bottom - 2 * near)
            {
                block.Fold();
                unread.RemoveAll(message => message.Block == block);
            }
        }
    }

    private void Unfold(RoomBlock block, bool above)
    {
        float grew = block.Unfold(this);
        if (above && grew != 0)
            scrollRect.Offset += grew;
        foreach (var entry in block.Entries)
        {
            if (entry is MessageEntry message)
                Drawn(message);
        }
    }
}

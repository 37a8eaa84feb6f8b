namespace Capeworks.Desktop.Window;

/// <summary>
/// Presses and releases of named buttons in the order the window reported them, handed to the game
/// one change per button per frame. A press and its release that arrive together (a tap on a
/// touchpad, a synthetic click) therefore show as one frame held and the next frame released,
/// instead of cancelling out before the game looks.
/// </summary>
internal sealed class ButtonQueue
{
    private readonly List<(string Name, bool Down)> _pending = [];
    private readonly HashSet<string> _changedThisFrame = new(StringComparer.Ordinal);

    /// <summary>The buttons held as the game sees them this frame.</summary>
    public HashSet<string> Down { get; } = new(StringComparer.Ordinal);

    public void Add(string name, bool down) => _pending.Add((name, down));

    /// <summary>Forgets every held button and every pending change (focus lost: the releases may never come).</summary>
    public void Clear()
    {
        _pending.Clear();
        Down.Clear();
    }

    /// <summary>Applies the pending changes, at most one per button; later ones wait for the next frame.</summary>
    public void Advance()
    {
        _changedThisFrame.Clear();
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (name, down) = _pending[i];
            if (_changedThisFrame.Contains(name))
            {
                _pending[kept++] = _pending[i];
                continue;
            }
            if (Down.Contains(name) == down) continue;
            if (down) Down.Add(name);
            else Down.Remove(name);
            _changedThisFrame.Add(name);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }
}

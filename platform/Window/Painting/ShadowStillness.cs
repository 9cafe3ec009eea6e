using Platform.Engine.Rendering;

namespace Platform.Window.Painting;

/// <summary>
/// Which contact shadows hold still (uploaded once) and which moved lately (gathered every frame): a shadow still
/// for <see cref="QuietFrames"/> frames joins the resting ones, one that moves leaves them in the same frame, and a
/// changed list starts with all of them resting.
/// </summary>
internal sealed class ShadowStillness
{
    public const int QuietFrames = 30;

    private ShadowState[] _states = [];
    private long _listVersion = -1;
    private long _frame;

    private struct ShadowState
    {
        public long Version;
        public long ChangedAt;
        public bool Resting;
    }

    /// <summary>Whether the shadow at this place in the list rests, as of the last <see cref="Follow"/>.</summary>
    public bool IsResting(int index) => _states[index].Resting;

    /// <summary>Steps a frame; true when the resting ones changed (and what was uploaded of them must be again).</summary>
    public bool Follow(long listVersion, IReadOnlyList<ContactShadow> shadows)
    {
        _frame++;
        bool changed = false;
        if (listVersion != _listVersion)
        {
            _listVersion = listVersion;
            if (_states.Length < shadows.Count)
                _states = new ShadowState[shadows.Count];
            // A new list starts with all of them resting; those that move leave in the next frames.
            for (int i = 0; i < shadows.Count; i++)
                _states[i] = new ShadowState { Version = shadows[i].Node.PlacementVersion, ChangedAt = _frame - QuietFrames, Resting = true };
            changed = true;
        }
        for (int i = 0; i < shadows.Count; i++)
        {
            ref ShadowState state = ref _states[i];
            long version = shadows[i].Node.PlacementVersion;
            if (version != state.Version)
            {
                state.Version = version;
                state.ChangedAt = _frame;
                changed |= state.Resting;
                state.Resting = false;
            }
            else if (!state.Resting && _frame - state.ChangedAt >= QuietFrames)
            {
                state.Resting = true;
                changed = true;
            }
        }
        return changed;
    }
}

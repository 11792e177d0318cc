namespace Engine.Animation;

public sealed partial class Animator
{
    /// <summary>The state layer <paramref name="layerIndex"/> plays; during a transition, its source.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        if (!EnsureBound() || (uint)layerIndex >= (uint)_layers.Length) return default;
        var L = _layers[layerIndex];
        return L.Current == null ? default : InfoOf(L.Current, L.CurrentTime);
    }

    /// <summary>The destination of the transition under way on the layer, or an empty info (all hashes 0) when there is none.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex)
    {
        if (!EnsureBound() || (uint)layerIndex >= (uint)_layers.Length) return default;
        var L = _layers[layerIndex];
        return L.Next == null ? default : InfoOf(L.Next, L.NextTime);
    }

    /// <summary>Whether a transition is under way on the layer.</summary>
    public bool IsInTransition(int layerIndex) =>
        EnsureBound() && (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].Next != null;

    /// <summary>Number of clips the transition's destination plays (0 when no transition is under way). Allocates nothing.</summary>
    public int GetNextClipInfoCount(int layerIndex)
    {
        if (!IsInTransition(layerIndex)) return 0;
        var L = _layers[layerIndex];
        return CountClips(L.Next!);
    }

    /// <summary>The clips the transition's destination plays with their weights; empty when no transition is under way.</summary>
    public AnimatorClipInfo[] GetNextClipInfo(int layerIndex)
    {
        if (!IsInTransition(layerIndex)) return Array.Empty<AnimatorClipInfo>();
        var L = _layers[layerIndex];
        var list = new List<AnimatorClipInfo>();
        CollectClips(L.Next!, L.TransitionWeight, list);
        return list.ToArray();
    }

    /// <summary>The clips the layer's current state plays with their weights.</summary>
    public AnimatorClipInfo[] GetCurrentClipInfo(int layerIndex)
    {
        if (!EnsureBound() || (uint)layerIndex >= (uint)_layers.Length) return Array.Empty<AnimatorClipInfo>();
        var L = _layers[layerIndex];
        if (L.Current == null) return Array.Empty<AnimatorClipInfo>();
        var list = new List<AnimatorClipInfo>();
        CollectClips(L.Current, 1f - L.TransitionWeight, list);
        return list.ToArray();
    }

    private int CountClips(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip:
                return 1;
            case BlendTree tree:
            {
                float value = ReadFloatOr(tree.BlendParameterHash, 0f);
                int n = 0;
                for (int i = 0; i < tree.Children.Count; i++)
                    if (tree.WeightOf(i, value) > 0f) n++;
                return n;
            }
            default:
                return 0;
        }
    }

    private void CollectClips(AnimatorState state, float weight, List<AnimatorClipInfo> list)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
                list.Add(new AnimatorClipInfo(_resolver!(clip), weight));
                break;
            case BlendTree tree:
            {
                float value = ReadFloatOr(tree.BlendParameterHash, 0f);
                for (int i = 0; i < tree.Children.Count; i++)
                {
                    float w = tree.WeightOf(i, value);
                    if (w > 0f) list.Add(new AnimatorClipInfo(_resolver!(tree.Children[i].Clip), weight * w));
                }
                break;
            }
        }
    }

    private AnimatorStateInfo InfoOf(AnimatorState state, float normalizedTime)
    {
        int fullPath = _fullPathHashes != null && _fullPathHashes.TryGetValue(state, out int h) ? h : 0;
        return new AnimatorStateInfo(state.NameHash, fullPath, state.TagHash, normalizedTime, LengthOf(state), SpeedOf(state), LoopsOf(state));
    }
}

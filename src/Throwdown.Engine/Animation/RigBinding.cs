using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Scenes;

namespace Throwdown.Engine.Animation;

/// <summary>
/// A graph tied to the bones below one object: which transform each bone name is, the pose the bones rest
/// in, which bone each clip track drives and which bones each layer's mask lets through. Bones a graph names
/// but the skeleton lacks are reported once and left out.
/// </summary>
internal sealed class RigBinding
{
    private readonly Dictionary<AnimationClip, int[]> m_TrackBones = new();
    private readonly List<string> m_Names = new();

    public RigBinding(Transform root, string owner, AnimatorGraph graph, string[] lookAtBody, string? lookAtHead)
    {
        var bones = new List<Transform>();
        void Add(string bone)
        {
            if (m_Names.Contains(bone)) return;
            var t = root.FindDeepChild(bone);
            if (t == null)
            {
                Log.WarningOnce($"anim-bone-{owner}-{bone}", $"Animator '{owner}' has no bone '{bone}' below it.");
                return;
            }
            m_Names.Add(bone);
            bones.Add(t);
        }
        foreach (var layer in graph.Layers)
        {
            if (layer.Mask != null) foreach (var m in layer.Mask) Add(m);
            foreach (var state in layer.States)
                foreach (var clip in state.Variants)
                    foreach (var track in clip.Tracks) Add(track.Bone);
        }
        foreach (var b in lookAtBody) Add(b);
        if (lookAtHead != null) Add(lookAtHead);

        Bones = bones.ToArray();
        Rest = new Pose(Bones.Length);
        for (int i = 0; i < Bones.Length; i++)
        {
            Rest.Rotations[i] = Bones[i].LocalRotation;
            Rest.Positions[i] = Bones[i].LocalPosition;
        }

        foreach (var layer in graph.Layers)
            foreach (var state in layer.States)
                foreach (var clip in state.Variants)
                {
                    if (m_TrackBones.ContainsKey(clip)) continue;
                    var map = new int[clip.Tracks.Length];
                    for (int i = 0; i < map.Length; i++) map[i] = m_Names.IndexOf(clip.Tracks[i].Bone);
                    m_TrackBones[clip] = map;
                }

        var body = new List<Transform>();
        foreach (var b in lookAtBody) { int i = m_Names.IndexOf(b); if (i >= 0) body.Add(Bones[i]); }
        LookAtBody = body.ToArray();
        int head = lookAtHead == null ? -1 : m_Names.IndexOf(lookAtHead);
        LookAtHead = head >= 0 ? Bones[head] : null;
    }

    public Transform[] Bones { get; }
    public Pose Rest { get; }
    public Transform[] LookAtBody { get; }
    public Transform? LookAtHead { get; }

    /// <summary>Bone index per track of the clip; -1 for a track whose bone is missing.</summary>
    public bool TryGetTrackBones(AnimationClip clip, out int[] bones) => m_TrackBones.TryGetValue(clip, out bones!);

    /// <summary>The bones a layer may drive, or null for all of them.</summary>
    public bool[]? MaskOf(AnimatorLayer layer)
    {
        if (layer.Mask == null) return null;
        var mask = new bool[Bones.Length];
        foreach (var m in layer.Mask) { int i = m_Names.IndexOf(m); if (i >= 0) mask[i] = true; }
        return mask;
    }
}

/*
 * Turns a shared graph of states into per-object playback. Binding is lazy: a cleared m_Bound
 * makes the next EnsureBound find the bones, reset the parameters and start each layer that has
 * states. Evaluate then runs in fixed stages: Advance moves the clocks, ends fades and fires
 * transitions; SampleLayer builds each layer's pose; the result is blended and written to the
 * bones; look-at bends them last. State changes, whether from Play, CrossFade, a transition or
 * binding, go through StartState, which with EndFade keeps enter and exit callbacks paired with
 * the fade bookkeeping in LayerPlayback.
 */
using System.Numerics;
using Throwdown.Engine.Diagnostics;
using Throwdown.Engine.Scenes;
using Throwdown.Engine.Timing;

namespace Throwdown.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorGraph"/> on the bones below its object, found by name: each frame it advances
/// every layer, takes the transitions whose conditions hold, blends fades and layers into one pose, writes it
/// to the bones and then runs the look-at of the layers with an IK pass.
/// </summary>
[DefaultExecutionOrder(-200)]
public sealed class Animator : Component
{
    private readonly List<IAnimatorIKHandler> m_IKHandlers = new();
    private AnimatorGraph? m_Graph;
    private RigBinding? m_Binding;
    private Transform[] m_Bones = Array.Empty<Transform>();
    private Pose m_Rest = new(0);
    /// <summary>
    /// CurrentPose hands out this very object, so its contents change with the next Evaluate and
    /// binding replaces it.
    /// </summary>
    private Pose m_Result = new(0);
    /// <summary>
    /// Holds the incoming pose only during one SampleLayer call, so the layers can share it.
    /// </summary>
    private Pose m_Scratch = new(0);
    private LayerPlayback[] m_Layers = Array.Empty<LayerPlayback>();
    /// <summary>
    /// Triggers and integers are both indexed by the parameter's position in the graph, so each
    /// array has a slot for every parameter, whatever its type.
    /// </summary>
    private bool[] m_Triggers = Array.Empty<bool>();
    private int[] m_Ints = Array.Empty<int>();
    private bool m_Bound;
    /// <summary>
    /// Component count at the last handler scan; -1 matches no real count and so forces a scan.
    /// </summary>
    private int m_SeenComponents = -1;

    /// <summary>The graph to play; binding to the bones happens on first use after it is set.</summary>
    public AnimatorGraph? Graph
    {
        get => m_Graph;
        set { m_Graph = value; m_Bound = false; }
    }

    /// <summary>Playback rate of every layer.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Names of the bones the look-at bends, hips first, and the head bone.</summary>
    public string[] LookAtBodyBones { get; set; } = Array.Empty<string>();
    /// <summary>
    /// Like the body bones, this is read only while binding, so a change made later takes effect at
    /// the next binding.
    /// </summary>
    public string? LookAtHeadBone { get; set; }

    public LookAtSolver LookAt { get; } = new();

    public int LayerCount { get { EnsureBound(); return m_Layers.Length; } }
    public int BoneCount { get { EnsureBound(); return m_Bones.Length; } }
    /// <summary>
    /// Does not bind by itself: take the index from BoneIndex or BoneCount, which do, and check for
    /// the -1 of BoneIndex first.
    /// </summary>
    public Transform Bone(int index) => m_Bones[index];

    /// <summary>The pose written to the bones by the last evaluation (before look-at).</summary>
    public Pose CurrentPose { get { EnsureBound(); return m_Result; } }

    public int BoneIndex(string name)
    {
        EnsureBound();
        for (int i = 0; i < m_Bones.Length; i++)
            if (m_Bones[i].Name == name) return i;
        return -1;
    }

    protected internal override void Awake() => EnsureBound();

    /// <summary>
    /// Speed multiplies with each state's own speed: 2 here and 0.5 on the state plays the clip at
    /// its normal rate. At 0 the clocks stop, but transitions are still tested and the bones still
    /// posed.
    /// </summary>
    protected internal override void Update() => Evaluate(Time.DeltaTime * Speed);

    /// <summary>Takes the bones' current local poses as the rest pose and restarts every layer.</summary>
    public void Rebind()
    {
        // Everything is rebuilt, not just the rest pose: parameters and layer weights set earlier
        // return to the graph's defaults, and the start states receive OnStateEnter again.
        m_Bound = false;
        EnsureBound();
    }

    /// <summary>
    /// The trigger stays set until a transition consumes it or ResetTrigger clears it, so one set
    /// during a fade waits for the fade to end.
    /// </summary>
    public void SetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) m_Triggers[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        if (i >= 0) m_Triggers[i] = false;
    }

    public bool GetTrigger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Trigger);
        return i >= 0 && m_Triggers[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        if (i >= 0) m_Ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Parameter(name, AnimatorParameterType.Int);
        return i >= 0 ? m_Ints[i] : 0;
    }

    /// <summary>
    /// The weight of layer 0 is stored but not used when posing: Evaluate plays that layer at full
    /// weight.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBound();
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends of the range.
        if ((uint)layer >= (uint)m_Layers.Length) { Log.WarningOnce($"anim-layer-{layer}", $"Animator '{Name}' has no layer {layer}."); return; }
        m_Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    public float GetLayerWeight(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)m_Layers.Length ? m_Layers[layer].Weight : 0f;
    }

    public int GetLayerIndex(string name)
    {
        EnsureBound();
        for (int i = 0; i < m_Layers.Length; i++)
            if (m_Layers[i].Layer.Name == name) return i;
        return -1;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)m_Layers.Length ? m_Layers[layer].CurrentInfo : AnimatorStateInfo.None;
    }

    public bool IsInTransition(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)m_Layers.Length && m_Layers[layer].Fading;
    }

    /// <summary>Weight of the state being faded into on the layer: 1 when no fade runs.</summary>
    public float GetFadeWeight(int layer)
    {
        EnsureBound();
        return (uint)layer < (uint)m_Layers.Length ? m_Layers[layer].FadeWeight : 0f;
    }

    /// <summary>Switches to the state at once; <paramref name="layer"/> -1 finds the first layer that has it.</summary>
    public void Play(string state, int layer = -1, float normalizedTime = 0f) => CrossFade(state, 0f, layer, normalizedTime);

    /// <summary>Cross-fades to the state over <paramref name="seconds"/>; <paramref name="layer"/> -1 finds the first layer that has it.</summary>
    public void CrossFade(string state, float seconds, int layer = -1, float normalizedTime = 0f)
    {
        EnsureBound();
        int stateIndex = -1;
        if (layer < 0)
        {
            for (int i = 0; i < m_Layers.Length && stateIndex < 0; i++)
            {
                stateIndex = m_Layers[i].Layer.IndexOf(state);
                // The layer found replaces the -1, since StartState below needs a real index.
                if (stateIndex >= 0) layer = i;
            }
        }
        else if (layer < m_Layers.Length) stateIndex = m_Layers[layer].Layer.IndexOf(state);

        // Reached for an unknown state as well as for a layer index past the end; what is playing
        // carries on untouched.
        if (stateIndex < 0)
        {
            Log.WarningOnce($"anim-state-{m_Graph?.Name}-{state}", $"Animator '{Name}': graph '{m_Graph?.Name}' has no state '{state}'.");
            return;
        }
        // Unlike graph transitions, this does not wait for a running fade, and naming the current
        // state restarts it.
        StartState(layer, m_Layers[layer], stateIndex, seconds, normalizedTime);
    }

    public void SetLookAtPosition(Vector3 position) => LookAt.SetPosition(position);

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f) =>
        LookAt.SetWeight(weight, bodyWeight, headWeight, eyesWeight, clampWeight);

    /// <summary>Advances the graph by <paramref name="deltaSeconds"/> and poses the bones.</summary>
    public void Evaluate(float deltaSeconds)
    {
        EnsureBound();
        if (m_Layers.Length == 0) return;
        // All layers advance before any is sampled. Triggers are shared between layers, so one
        // consumed by a lower layer is already gone when a higher layer tests it in the same
        // frame.
        for (int li = 0; li < m_Layers.Length; li++) Advance(li, m_Layers[li], deltaSeconds);

        // Starting from rest each frame returns bones that no clip drives to their rest pose
        // instead of leaving them where an earlier clip put them.
        m_Result.CopyFrom(m_Rest);
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var lp = m_Layers[li];
            float weight = li == 0 ? 1f : lp.Weight;
            // A layer without states has no clip and adds nothing to the pose.
            if (weight <= 0f || lp.CurrentClip == null) continue;
            SampleLayer(lp);
            // The base layer applies its whole pose, rest values included; higher layers touch
            // only driven bones, or their rest values would wipe out the layers below.
            m_Result.BlendTowards(lp.Output, weight, lp.Mask, drivenOnly: li > 0);
        }

        for (int i = 0; i < m_Bones.Length; i++)
        {
            m_Bones[i].LocalRotation = m_Result.Rotations[i];
            m_Bones[i].LocalPosition = m_Result.Positions[i];
        }

        // Must follow the bone writes above, which would otherwise overwrite the look-at.
        RefreshIKHandlers();
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var lp = m_Layers[li];
            if (!lp.Layer.IKPass || m_IKHandlers.Count == 0) continue;
            float weight = li == 0 ? 1f : lp.Weight;
            if (weight <= 0f) continue;
            // Cleared per layer so that a target requested for one layer does not carry over to
            // the next.
            LookAt.ClearRequest();
            for (int h = 0; h < m_IKHandlers.Count; h++) m_IKHandlers[h].OnAnimatorIK(this, li);
            LookAt.Apply(weight);
        }
    }

    private void Advance(int li, LayerPlayback lp, float dt)
    {
        var current = lp.CurrentState;
        if (current == null) return;
        lp.CurrentTime += dt * current.Speed;
        if (lp.Fading)
        {
            lp.PreviousTime += dt * lp.PreviousState!.Speed;
            // Fade time ignores the states' speeds: a 0.3 second fade lasts 0.3 seconds of
            // animator time even into a state at half speed.
            lp.FadeElapsed += dt;
            if (lp.FadeElapsed >= lp.FadeDuration) EndFade(li, lp);
        }

        // Graph transitions cannot interrupt a fade. A fade that ended just above lets the next
        // transition fire in this same frame.
        if (!lp.Fading) TakeTransition(li, lp);

        // Read again because TakeTransition may have switched state; a newly entered state gets
        // its first OnStateUpdate in the frame it is entered.
        current = lp.CurrentState!;
        var behaviours = current.Behaviours;
        if (behaviours.Count > 0)
        {
            var info = lp.CurrentInfo;
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].OnStateUpdate(this, info, li);
        }
        if (lp.Fading && lp.PreviousState!.Behaviours.Count > 0)
        {
            var info = lp.PreviousInfo;
            var prev = lp.PreviousState.Behaviours;
            for (int i = 0; i < prev.Count; i++) prev[i].OnStateUpdate(this, info, li);
        }
    }

    /// <summary>
    /// Fires at most one transition per call. Transitions from any state come before the state's
    /// own, and within each list the first added wins.
    /// </summary>
    private void TakeTransition(int li, LayerPlayback lp)
    {
        var any = lp.Layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            int dest = lp.Layer.IndexOf(t.Destination);
            // Without the self check, a lasting condition such as an integer being equal to 2
            // would restart its own destination again and again.
            if (dest < 0 || (dest == lp.Current && !t.CanTransitionToSelf)) continue;
            if (Fire(li, lp, t, dest)) return;
        }
        var own = lp.CurrentState!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            int dest = lp.Layer.IndexOf(t.Destination);
            if (dest < 0) continue;
            if (Fire(li, lp, t, dest)) return;
        }
    }

    private bool Fire(int li, LayerPlayback lp, AnimatorTransition t, int dest)
    {
        // Measured on the current state even for a transition from any state. With an exit time of
        // 0.9, a 2 second clip opens the way at 1.8 seconds; on a loop it then stays open, since
        // normalised time keeps growing.
        if (t.ExitTime is float exit && lp.CurrentInfo.NormalizedTime < exit) return false;
        var conditions = t.Conditions;
        for (int c = 0; c < conditions.Length; c++)
            if (!Holds(conditions[c])) return false;
        // Triggers are consumed only once every condition has held, so a transition that fails
        // halfway leaves them set for others.
        for (int c = 0; c < conditions.Length; c++)
            if (conditions[c].Mode == ConditionMode.Trigger) ResetTrigger(conditions[c].Parameter);
        StartState(li, lp, dest, t.Duration, 0f);
        return true;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = m_Graph!.ParameterIndex(c.Parameter);
        // A condition on an undeclared parameter never holds, which blocks its transition without
        // a warning.
        if (i < 0) return false;
        return c.Mode switch
        {
            ConditionMode.Trigger => m_Triggers[i],
            ConditionMode.Equals => m_Ints[i] == c.Threshold,
            ConditionMode.NotEqual => m_Ints[i] != c.Threshold,
            ConditionMode.Greater => m_Ints[i] > c.Threshold,
            ConditionMode.Less => m_Ints[i] < c.Threshold,
            _ => false,
        };
    }

    private void StartState(int li, LayerPlayback lp, int stateIndex, float seconds, float normalizedTime)
    {
        var state = lp.Layer.States[stateIndex];
        // The variant is fixed on entry; changing the integer later has no effect until the state
        // is entered again. GetInteger gives 0 for an unknown parameter, which picks the first
        // variant.
        var clip = state.VariantParameter == null ? state.Variants[0] : state.Variant(GetInteger(state.VariantParameter));

        // Current is -1 only for the first start during binding, when there is nothing to leave or
        // fade from.
        if (lp.Current >= 0)
        {
            if (lp.Fading)
            {
                // A fade cut short: keep the blended pose it had reached and fade on from there.
                SampleLayer(lp);
                lp.From.CopyFrom(lp.Output);
                // Comes after the copy, because sampling the blend needs the previous state that
                // EndFade clears, and before FromSnapshot is set, because EndFade resets it.
                EndFade(li, lp);
                lp.FromSnapshot = true;
            }
            else lp.FromSnapshot = false;

            if (seconds > 0f)
            {
                // When A fading to B is cut short by C, A has just exited and B becomes the
                // previous state: B still gets updates and its exit callback, but the pose faded
                // from is the frozen A-B blend.
                lp.Previous = lp.Current;
                lp.PreviousClip = lp.CurrentClip;
                lp.PreviousTime = lp.CurrentTime;
                lp.FadeElapsed = 0f;
                lp.FadeDuration = seconds;
            }
            else
            {
                // No fade will run to deliver the exit later, so it is delivered now, before the
                // new state enters. With a fade the order is reversed: the new state enters first
                // and the old one exits when the fade ends.
                var leaving = lp.CurrentState!;
                var info = lp.CurrentInfo;
                for (int i = 0; i < leaving.Behaviours.Count; i++) leaving.Behaviours[i].OnStateExit(this, info, li);
                lp.FromSnapshot = false;
            }
        }

        lp.Current = stateIndex;
        lp.CurrentClip = clip;
        // A normalised time of 0.5 in a 2 second clip starts it at 1 second.
        lp.CurrentTime = normalizedTime * clip.Length;
        var entered = lp.CurrentInfo;
        for (int i = 0; i < state.Behaviours.Count; i++) state.Behaviours[i].OnStateEnter(this, entered, li);
    }

    private void EndFade(int li, LayerPlayback lp)
    {
        var leaving = lp.PreviousState;
        if (leaving != null)
        {
            // Captured before the fields are cleared, after which PreviousInfo would report None.
            // The exit callbacks then run with the layer no longer fading.
            var info = lp.PreviousInfo;
            lp.Previous = -1;
            lp.PreviousClip = null;
            for (int i = 0; i < leaving.Behaviours.Count; i++) leaving.Behaviours[i].OnStateExit(this, info, li);
        }
        lp.Previous = -1;
        lp.PreviousClip = null;
        lp.FromSnapshot = false;
    }

    /// <summary>
    /// Leaves the layer's pose in lp.Output. During a fade the incoming pose moves to the scratch
    /// so that Output can start as the outgoing one and blend forward: 0.1 seconds into a 0.4
    /// second fade it goes a quarter of the way.
    /// </summary>
    private void SampleLayer(LayerPlayback lp)
    {
        SampleClip(lp.CurrentClip!, lp.CurrentTime, lp.Output);
        if (!lp.Fading) return;
        // With a snapshot, From already holds the frozen blend, and sampling here would overwrite
        // it.
        if (!lp.FromSnapshot) SampleClip(lp.PreviousClip!, lp.PreviousTime, lp.From);
        m_Scratch.CopyFrom(lp.Output);
        lp.Output.CopyFrom(lp.From);
        lp.Output.BlendTowards(m_Scratch, lp.FadeWeight);
    }

    private void SampleClip(AnimationClip clip, float stateTime, Pose into)
    {
        into.CopyFrom(m_Rest);
        if (m_Binding == null || !m_Binding.TryGetTrackBones(clip, out var bones)) return;
        float t = clip.ClipTime(stateTime);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            int b = bones[i];
            // The entries of bones run parallel to the clip's tracks; a negative one has no bone
            // to pose, so the track is skipped.
            if (b < 0) continue;
            tracks[i].Sample(t, clip.Smooth, out var rotation, out var position);
            into.Rotations[b] = rotation;
            // Marks the bone as animated by this clip, which is what lets a higher layer override
            // it.
            into.Driven[b] = true;
            if (tracks[i].MovesBone) into.Positions[b] = position;
        }
    }

    /// <summary>Look-at handlers are the components beside the animator; they may be added after it.</summary>
    private void RefreshIKHandlers()
    {
        var components = GameObject.Components;
        if (components.Count == m_SeenComponents) return;
        m_SeenComponents = components.Count;
        m_IKHandlers.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IAnimatorIKHandler h) m_IKHandlers.Add(h);
    }

    /// <summary>
    /// Also rejects a parameter of the wrong type, so setting an integer by a trigger's name only
    /// logs a warning and changes nothing.
    /// </summary>
    private int Parameter(string name, AnimatorParameterType type)
    {
        EnsureBound();
        int i = m_Graph?.ParameterIndex(name) ?? -1;
        if (i < 0 || m_Graph!.Parameters[i].Type != type)
        {
            Log.WarningOnce($"anim-param-{m_Graph?.Name}-{name}", $"Animator '{Name}': graph '{m_Graph?.Name}' has no {type} parameter '{name}'.");
            return -1;
        }
        return i;
    }

    private void EnsureBound()
    {
        if (m_Bound) return;
        // Set before the work, not after: StartState below calls GetInteger and state callbacks,
        // which come back here and would otherwise bind again without end.
        m_Bound = true;
        m_SeenComponents = -1;
        if (m_Graph == null)
        {
            m_Binding = null;
            m_Layers = Array.Empty<LayerPlayback>();
            return;
        }

        var binding = m_Binding = new RigBinding(Transform, Name, m_Graph, LookAtBodyBones, LookAtHeadBone);
        m_Bones = binding.Bones;
        m_Rest = binding.Rest;
        m_Result = new Pose(m_Bones.Length);
        // Gives CurrentPose valid contents before the first evaluation.
        m_Result.CopyFrom(m_Rest);
        m_Scratch = new Pose(m_Bones.Length);
        LookAt.Bind(binding.LookAtBody, binding.LookAtHead);

        m_Triggers = new bool[m_Graph.Parameters.Count];
        m_Ints = new int[m_Graph.Parameters.Count];
        // Must precede the StartState calls, which read these integers to choose variants.
        for (int i = 0; i < m_Ints.Length; i++) m_Ints[i] = m_Graph.Parameters[i].DefaultValue;

        m_Layers = new LayerPlayback[m_Graph.Layers.Count];
        for (int li = 0; li < m_Layers.Length; li++)
        {
            var layer = m_Graph.Layers[li];
            var lp = new LayerPlayback(layer, m_Bones.Length, binding.MaskOf(layer));
            // Stored before its state starts, so that enter callbacks can already query this
            // layer.
            m_Layers[li] = lp;
            if (layer.States.Count == 0) continue;
            // An unknown default name gives -1, which Max turns into 0, the first state.
            int start = layer.DefaultState == null ? 0 : Math.Max(0, layer.IndexOf(layer.DefaultState));
            StartState(li, lp, start, 0f, 0f);
        }
    }
}

/*
 * Builds a clip by testing each skeleton part against all the poses and writing a bone track only
 * for the parts that some pose sets or, for the hips, moves.
 */
using System.Numerics;
using Throwdown.Engine.Animation;
using Throwdown.Game.Core;

namespace Throwdown.Game.Duel;

/// <summary>Turns a list of timed <see cref="FighterPose"/> keys into an <see cref="AnimationClip"/>.</summary>
public static class PoseClip
{
    public static AnimationClip Make(string name, float length, bool loop, params (float time, FighterPose pose)[] keys)
    {
        var tracks = new List<BoneTrack>();
        foreach (var part in FighterSkeleton.Parts)
        {
            bool used = false, moves = false;
            foreach (var (_, pose) in keys)
            {
                used |= pose.Has(part);
                moves |= part == eBodyPart.Hips && pose.MovesHips;
            }
            // A part that no pose touches gets no track; hips that only move still get one.
            if (!used && !moves) continue;
            // A kept part gets a key for every pose, so three poses make three keys even if only
            // one sets the part.
            var boneKeys = new BoneKey[keys.Length];
            for (int i = 0; i < keys.Length; i++)
            {
                var (time, pose) = keys[i];
                var position = part == eBodyPart.Hips ? pose.HipsPosition : FighterSkeleton.RestOffset(part);
                boneKeys[i] = new BoneKey(time, pose.Rotation(part), position);
            }
            tracks.Add(new BoneTrack(part.ToString(), moves, boneKeys));
        }
        return new AnimationClip(name, length, loop, tracks.ToArray());
    }
}

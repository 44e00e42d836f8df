/*
 * Inspects a built world without changing it and returns its wiring mistakes as text. Problems
 * walks the live objects and runs each component through the general checks for references and
 * messages, then through the extra checks its type calls for: animators, components awaiting
 * marks, draggable tools. The helpers append to one shared list and begin their text with the same
 * scene, path and type prefix, so an empty list means that none of these checks found anything.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using Quellmora.Engine.Animation;
using Quellmora.Engine.Core;
using Quellmora.Game.Interaction.Drag;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes;

/// <summary>
/// Looks over a built scene for wiring mistakes that would otherwise show only when a child reaches them: a
/// required reference left unset, a message that no component of its receiver answers, an animation event or
/// track that names nothing, a step waiting for marks the scene does not have, a draggable tool without a home
/// or without its "Tool…" name. Each problem names the scene, the object (by its path) and the field.
/// </summary>
public static class SceneCheck
{
    public const string ToolPrefix = "Tool";

    /// <summary>
    /// Reports every problem found rather than stopping at the first, in the order the world lists
    /// its objects. Destroyed objects are skipped both as subjects and as possible marks.
    /// </summary>
    public static List<string> Problems(GameWorld world)
    {
        var problems = new List<string>();
        var scene = world.SceneName ?? "(no scene)";
        // Filled completely before any check runs, so a mark listed after the component that waits
        // for it still counts. Names match exactly, including case.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in world.Objects)
            if (!o.IsDestroyed) names.Add(o.Name);
        var missing = new List<string>();
        foreach (var o in world.Objects)
        {
            if (o.IsDestroyed) continue;
            foreach (var c in o.Components)
            {
                var at = $"{scene}: \"{PathOf(o)}\" {c.GetType().Name}";
                // One list is reused for all components; without clearing it, the fields of one
                // component would be reported again under the next.
                missing.Clear();
                RequiredReferences.AddMissing(c, missing);
                foreach (var field in missing) problems.Add($"{at}.{field} is not set");
                CheckMessages(c, at, problems);
                if (c is Animator animator) CheckAnimations(animator, at, problems);
                if (c is IAwaitsMarks awaits)
                    foreach (var mark in awaits.MarksLaidOut)
                        if (!names.Contains(mark)) problems.Add($"{at} waits for marks \"{mark}\", and the scene has none");
                if (c is DraggableTool drap) CheckTool(drap, at, problems);
            }
        }
        return problems;
    }

    /// <summary>
    /// Climbs the parents and puts each name in front, so a ZoomHint below ZoomSpot gives
    /// "ZoomSpot/ZoomHint" and an object without a parent gives just its name.
    /// </summary>
    public static string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var t = o.Transform.Parent; t is not null; t = t.Parent) path = t.Object.Name + "/" + path;
        return path;
    }

    /// <summary>
    /// Finds message fields by reflection: a public instance field marked with MessageToAttribute
    /// holds the message, and the attribute names the field of the same component that holds the
    /// receiver. Private fields and properties are not examined.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = KeptWhole.Reason)]
    private static void CheckMessages(Component c, string at, List<string> problems)
    {
        foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            // A null or empty message means nothing is to be sent, so its receiver may stay unset.
            if (f.GetCustomAttribute<MessageToAttribute>() is not { } to || f.GetValue(c) is not string message || message.Length == 0) continue;
            var receiverField = c.GetType().GetField(to.ReceiverField, BindingFlags.Instance | BindingFlags.Public);
            // The pattern also fails when the named receiver field does not exist or holds
            // something other than a SceneObject, so those cases are reported as "not set" too.
            if (receiverField?.GetValue(c) is not SceneObject receiver || receiver.IsDestroyed)
                problems.Add($"{at}.{f.Name} sends \"{message}\" but {to.ReceiverField} is not set");
            else if (!receiver.Answers(message))
                problems.Add($"{at}.{f.Name} sends \"{message}\" to \"{PathOf(receiver)}\", where nothing answers it");
        }
    }

    private static void CheckAnimations(Animator animator, string at, List<string> problems)
    {
        if (animator.Controller is null) return;
        foreach (var (state, clip) in animator.Controller.States)
        {
            // Events are called on the animator's own object, so the answering component must be
            // there: the close-up zoom of level 7, for example, calls Cue, and its SequenceCue
            // sits beside the Animator.
            foreach (var e in clip.Events)
                if (!animator.Object.Answers(e.Operation))
                    problems.Add($"{at} state {state} (\"{clip.Name}\") calls \"{e.Operation}\", where nothing answers it");
            // An empty path means the animator's own object and needs no lookup; any other path is
            // searched for from the animator's transform.
            foreach (var track in clip.Tracks)
                if (track.Path.Length > 0 && animator.Transform.Find(track.Path) is null)
                    problems.Add($"{at} state {state} (\"{clip.Name}\") animates \"{track.Path}\", which is not below it");
        }
    }

    private static void CheckTool(DraggableTool drag, string at, List<string> problems)
    {
        if (!drag.Object.Name.StartsWith(ToolPrefix, StringComparison.Ordinal))
            problems.Add($"{at}: a draggable tool's name begins with \"{ToolPrefix}\"");
        // Vector3.Zero counts as unset, so a tool meant to rest exactly at the origin needs a
        // HomeFromPlacement to pass.
        if (drag.GetComponent<HomeFromPlacement>() is null && drag.PositionDefaultToUse == Vector3.Zero)
            problems.Add($"{at}.{nameof(DraggableTool.PositionDefaultToUse)} is not set and there is no {nameof(HomeFromPlacement)}: the tool has no home");
    }
}

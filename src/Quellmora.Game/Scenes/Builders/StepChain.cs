using Quellmora.Engine.Audio;
using Quellmora.Engine.Core;
using Quellmora.Game.Care;
using Quellmora.Game.Flow.Level;
using Quellmora.Game.Interaction.Steps;

namespace Quellmora.Game.Scenes.Builders;

/// <summary>One step of a level: where it starts and the objects whose step components the chain wires.</summary>
public sealed class ChainStep
{
    private readonly List<SceneObject> _linked = new(2);

    internal ChainStep(StepStart entry, ToolParts? tool)
    {
        Entry = entry;
        Tool = tool;
        _linked.Add(entry.Object);
    }

    /// <summary>What lights the step: the tool's <see cref="StepStart"/>, or the spot's.</summary>
    public StepStart Entry { get; }

    /// <summary>The step's tool; null for a spot the child touches.</summary>
    public ToolParts? Tool { get; }

    /// <summary>Where this step's completion effect appears, when not at the chain's usual spot.</summary>
    public Transform? EffectSpot { get; set; }

    internal IReadOnlyList<SceneObject> Linked => _linked;

    /// <summary>Another object (and its children) whose step components belong to this step.</summary>
    public ChainStep AlsoLinks(SceneObject other)
    {
        _linked.Add(other);
        return this;
    }
}

/// <summary>
/// A level's steps in the order the child plays them. Each step is a tool (or a spot to touch) and the
/// components that complete it; <see cref="End"/> hands every step component (<see cref="ILinkedStep"/>) the
/// scene's finish sound and effect spawner, the character, its tool and the next step, and the last step the
/// finish. Tools get the settings group that hides while they are held. An opening, when asked for, lights
/// the first step once the character has spoken.
/// </summary>
public sealed class StepChain
{
    private readonly GameWorld _world;
    private readonly GameContent _content;
    private readonly LevelFrame _frame;
    private readonly ICharacterReaction? _character;
    private readonly Transform _effectSpot;
    private readonly List<ChainStep> _steps = new();
    private readonly List<ILinkedStep> _found = new();
    private GirlGreeting? _opening;
    private FirstStepAfterWait? _timedOpening;
    private bool _ended;

    public StepChain(GameWorld world, GameContent content, LevelFrame frame, ICharacterReaction? character, Transform effectSpot)
    {
        _world = world;
        _content = content;
        _frame = frame;
        _character = character;
        _effectSpot = effectSpot;
    }

    public IReadOnlyList<ChainStep> Steps => _steps;

    /// <summary>The girl speaks the clip first; when its time is up she settles (sad, or at rest) and the first step lights.</summary>
    public GirlGreeting OpenWithSpeech(AudioClip clip, bool restAfter = false)
    {
        if (_character is not GirlCharacter girl)
            throw new InvalidOperationException("A spoken opening of the chain needs the girl; the man's opening is SpeechOpeningBuilder.Man.");
        _opening = SpeechOpeningBuilder.Girl(_world, girl, clip, first: null, restAfter);
        return _opening;
    }

    /// <summary>No words: the first step lights after a fixed wait (a level that starts with its panel sliding in).</summary>
    public FirstStepAfterWait OpenAfter(float seconds)
    {
        _timedOpening = SpeechOpeningBuilder.Timed(_world, first: null, seconds);
        return _timedOpening;
    }

    /// <summary>A draggable tool as the next step; add the component that completes it to the returned tool.</summary>
    public ChainStep Tool(ToolDesign design)
    {
        var parts = ToolBuilder.Tool(_world, _content, design with { SettingsGroup = design.SettingsGroup ?? _frame.SettingsGroup });
        return Add(new ChainStep(parts.Step, parts));
    }

    /// <summary>A tool as the next step, completed by a <typeparamref name="T"/> on the tool itself.</summary>
    public T Tool<T>(ToolDesign design, Action<T>? configure = null) where T : Component, ILinkedStep, new()
    {
        var step = Tool(design);
        var care = step.Tool!.Root.AddComponent<T>();
        configure?.Invoke(care);
        return care;
    }

    /// <summary>A spot the child touches as the next step (a reveal, a zoom, a gift).</summary>
    public ChainStep Spot(StepStart entry) => Add(new ChainStep(entry, null));

    /// <summary>Wires every step to the scene and to the step after it. Call once, after the last step.</summary>
    public void End()
    {
        if (_ended) throw new InvalidOperationException("The step chain is already wired.");
        _ended = true;
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            var links = new StepLinks
            {
                Sound = _frame.Sound,
                Effects = _frame.Effects,
                EffectSpot = step.EffectSpot ?? _effectSpot,
                Finish = _frame.Finish,
                Tool = step.Tool?.Root,
                Character = _character,
                Next = i + 1 < _steps.Count ? _steps[i + 1].Entry : null,
            };
            foreach (var linked in step.Linked)
            {
                _found.Clear();
                linked.GetComponentsInChildren(_found, includeInactive: true);
                foreach (var component in _found) component.Link(links);
            }
        }
        // The finish's beat: the character smiles with sparkles around the finished look.
        _frame.Finish.Character ??= _character;
        _frame.Finish.CelebrateAt ??= _effectSpot;
        if (_steps.Count == 0) return;
        if (_opening is not null) _opening.ItemFirstActive ??= _steps[0].Entry;
        if (_timedOpening is not null) _timedOpening.ItemFirstObject ??= _steps[0].Entry;
    }

    private ChainStep Add(ChainStep step)
    {
        if (_ended) throw new InvalidOperationException("Steps are added before the chain is wired.");
        _steps.Add(step);
        return step;
    }
}

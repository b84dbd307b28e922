using Oskelund.Game;

namespace Oskelund.Interface.Effects;

/// <summary>An effect's name and the template that builds it (what an effect prefab is elsewhere).</summary>
public sealed record EffectTemplate(EffectName EffectName, Template<Effect> Create);

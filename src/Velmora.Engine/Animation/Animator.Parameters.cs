/*
 * Keeps the animator's parameter values in one table keyed by the StringToHash of their names, and
 * tests transition conditions against it. The name overloads hash the name and join the same path
 * as the id overloads, passing the name along only for warnings. Setters and getters go through
 * Find, which checks that the parameter exists and has a fitting type. Assigning a controller
 * refills the table from its defaults, as does enabling again without keepAnimatorStateOnDisable,
 * so values set earlier are lost. During a step, Choose calls ConditionHolds, and ConsumeTriggers
 * runs for the chosen transition just before its fade begins.
 */
using Velmora.Engine.Logging;

namespace Velmora.Engine.Animation;

public sealed partial class Animator
{
    private readonly Dictionary<int, Parameter> parameterValues = [];

    private sealed class Parameter(string name, AnimatorControllerParameterType type)
    {
        public string name { get; } = name;

        public AnimatorControllerParameterType type { get; } = type;

        // A double holds every int exactly, so one slot serves all four kinds.
        public double value;
    }

    public void SetFloat(string name, float value) => Set(StringToHash(name), name, AnimatorControllerParameterType.Float, value);

    public void SetFloat(int id, float value) => Set(id, null, AnimatorControllerParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(StringToHash(name), name, AnimatorControllerParameterType.Int, value);

    public void SetInteger(int id, int value) => Set(id, null, AnimatorControllerParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(StringToHash(name), name, AnimatorControllerParameterType.Bool, value ? 1 : 0);

    public void SetBool(int id, bool value) => Set(id, null, AnimatorControllerParameterType.Bool, value ? 1 : 0);

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(string)"/> clears it.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 1);

    public void SetTrigger(int id) => Set(id, null, AnimatorControllerParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(StringToHash(name), name, AnimatorControllerParameterType.Trigger, 0);

    public void ResetTrigger(int id) => Set(id, null, AnimatorControllerParameterType.Trigger, 0);

    public float GetFloat(string name) => (float)Get(StringToHash(name), name, AnimatorControllerParameterType.Float);

    public float GetFloat(int id) => (float)Get(id, null, AnimatorControllerParameterType.Float);

    public int GetInteger(string name) => (int)Get(StringToHash(name), name, AnimatorControllerParameterType.Int);

    public int GetInteger(int id) => (int)Get(id, null, AnimatorControllerParameterType.Int);

    public bool GetBool(string name) => Get(StringToHash(name), name, AnimatorControllerParameterType.Bool) != 0;

    public bool GetBool(int id) => Get(id, null, AnimatorControllerParameterType.Bool) != 0;

    /// <summary>
    /// Reads the controller field, so a new controller must be assigned before this runs. With
    /// none, the table stays empty and every get or set by name or id logs a warning.
    /// </summary>
    private void ResetParameters()
    {
        parameterValues.Clear();
        if (controller is null)
        {
            return;
        }
        foreach (var (parameterName, type, defaultValue) in controller.parameters)
        {
            // Int defaults lose their fraction toward zero (2.7 becomes 2, -2.7 becomes -2). For a
            // bool or trigger any non-zero default becomes 1, so a trigger can start out set.
            var value = type switch
            {
                AnimatorControllerParameterType.Int => Math.Truncate(defaultValue),
                AnimatorControllerParameterType.Float => defaultValue,
                _ => defaultValue != 0f ? 1 : 0,
            };
            // Assigning through the indexer lets a later parameter with the same hash replace the
            // earlier one, where Add would throw.
            parameterValues[StringToHash(parameterName)] = new Parameter(parameterName, type) { value = value };
        }
    }

    // Bools and triggers may be set through either setter, as the two share the same flag.
    private static bool Compatible(AnimatorControllerParameterType asked, AnimatorControllerParameterType actual) =>
        asked == actual
        || (asked == AnimatorControllerParameterType.Bool && actual == AnimatorControllerParameterType.Trigger)
        || (asked == AnimatorControllerParameterType.Trigger && actual == AnimatorControllerParameterType.Bool);

    /// <summary>
    /// Returns null after a warning when the id is unknown or the type does not fit. Float and Int
    /// do not stand in for each other: SetFloat on an Int parameter leaves its value as it was.
    /// </summary>
    private Parameter? Find(int id, string? label, AnimatorControllerParameterType type)
    {
        if (parameterValues.TryGetValue(id, out var parameter) && Compatible(type, parameter.type))
        {
            return parameter;
        }
        var what = label is null ? $"with hash {id}" : $"'{label}'";
        // After a failed lookup parameter is null, which tells a missing parameter from one of the
        // wrong type.
        Log.Warning(parameter is null
            ? $"Animator on '{name}': parameter {what} does not exist."
            : $"Animator on '{name}': parameter {what} is a {parameter.type}, not a {type}.");
        return null;
    }

    private void Set(int id, string? label, AnimatorControllerParameterType type, double value)
    {
        if (Find(id, label, type) is { } parameter)
        {
            parameter.value = value;
        }
    }

    /// <summary>
    /// A failed lookup reads as 0, which GetBool turns into false.
    /// </summary>
    private double Get(int id, string? label, AnimatorControllerParameterType type) => Find(id, label, type)?.value ?? 0;

    private bool ConditionHolds(AnimatorCondition condition)
    {
        // Looks in the table directly, without Find's type check or warning. An unknown parameter
        // fails the condition in every mode, even IfNot, so its transition cannot be taken.
        if (!parameterValues.TryGetValue(condition.parameterHash, out var parameter))
        {
            return false;
        }
        var v = parameter.value;
        // Greater and Less are strict: a value of 5 against a threshold of 5 fails both.
        return condition.mode switch
        {
            AnimatorConditionMode.If => v != 0,
            AnimatorConditionMode.IfNot => v == 0,
            AnimatorConditionMode.Greater => v > condition.threshold,
            AnimatorConditionMode.Less => v < condition.threshold,
            AnimatorConditionMode.Equals => v == condition.threshold,
            _ => v != condition.threshold,
        };
    }

    /// <summary>Clears the triggers a taken transition tested.</summary>
    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var conditions = transition.conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var condition = conditions[i];
            // Bools keep their value, even when set through SetTrigger. Layers step in order, so a
            // later layer testing the same trigger in this frame already finds it cleared.
            if (parameterValues.TryGetValue(condition.parameterHash, out var parameter) && parameter.type == AnimatorControllerParameterType.Trigger)
            {
                parameter.value = 0;
            }
        }
    }
}

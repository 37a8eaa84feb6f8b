/*
 * Keeps one animator's values in three parallel arrays, each as long as the controller's parameter
 * list, so one index fits them all and the parameter's type decides which array counts. Animator
 * turns a name into an index with Find before reading or writing, while AnimatorPlayback tests
 * transitions through Holds and calls Consume on the one it takes. Indexes stay valid because the
 * playback freezes the controller before creating this object.
 */
namespace Capeworks.Platform.Animation;

/// <summary>One animator's current parameter values, indexed like its controller's parameters.</summary>
internal sealed class AnimatorParameterValues
{
    private readonly AnimatorController _controller;
    /// <summary>
    /// Shared by bools and triggers; a set trigger is simply true.
    /// </summary>
    private readonly bool[] _bools;
    private readonly int[] _ints;
    private readonly float[] _floats;

    public AnimatorParameterValues(AnimatorController controller)
    {
        _controller = controller;
        var n = controller.Parameters.Count;
        _bools = new bool[n];
        _ints = new int[n];
        _floats = new float[n];
        Reset();
    }

    /// <summary>
    /// Also drops triggers still waiting, since their default is false.
    /// </summary>
    public void Reset()
    {
        for (var i = 0; i < _bools.Length; i++)
        {
            var p = _controller.Parameters[i];
            _bools[i] = p.DefaultBool;
            _ints[i] = p.DefaultInt;
            _floats[i] = p.DefaultFloat;
        }
    }

    /// <summary>Index of the parameter named <paramref name="name"/> if it has the type <paramref name="type"/>, else -1.</summary>
    public int Find(string name, AnimatorControllerParameterType type)
    {
        // A name of another type counts as missing, so SetBool on a trigger changes nothing.
        var i = _controller.IndexOfParameter(name);
        return i >= 0 && _controller.Parameters[i].Type == type ? i : -1;
    }

    public bool GetFlag(int i) => _bools[i];

    public void SetFlag(int i, bool value) => _bools[i] = value;

    public int GetInt(int i) => _ints[i];

    public void SetInt(int i, int value) => _ints[i] = value;

    public float GetFloat(int i) => _floats[i];

    public void SetFloat(int i, float value) => _floats[i] = value;

    public bool Holds(AnimatorCondition c)
    {
        var i = c.ParameterIndex;
        // For a bool, IfNot compares with false, so a false value holds. Greater and Less are
        // strict: 3 against threshold 3 satisfies neither.
        return c.ParameterType switch
        {
            AnimatorControllerParameterType.Trigger => _bools[i],
            AnimatorControllerParameterType.Bool => _bools[i] == (c.Mode == AnimatorConditionMode.If),
            AnimatorControllerParameterType.Int => c.Mode switch
            {
                AnimatorConditionMode.Equals => _ints[i] == c.IntThreshold,
                AnimatorConditionMode.NotEqual => _ints[i] != c.IntThreshold,
                AnimatorConditionMode.Greater => _ints[i] > c.IntThreshold,
                _ => _ints[i] < c.IntThreshold,
            },
            _ => c.Mode == AnimatorConditionMode.Greater ? _floats[i] > c.Threshold : _floats[i] < c.Threshold,
        };
    }

    /// <summary>A transition that fires uses up the triggers it tested.</summary>
    public void Consume(AnimatorTransition t)
    {
        // Runs before the state switch, so a trigger set again by an exit or enter hook survives.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
            if (conditions[i].ParameterType == AnimatorControllerParameterType.Trigger) _bools[conditions[i].ParameterIndex] = false;
    }
}

using System;
using System.Collections;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;
using System.Text;
using Xunit;

/// <summary>
/// Finds, by reflection, the library's static state that <see cref="Statics.ResetAll"/> would leave
/// behind: every type with a static that can change must have a ResetStatics the reset calls, and
/// after a session in the editor the reset must bring every static back to how a fresh start has it.
/// </summary>
public class StaticsResetTests : EditorWorld
{
    static readonly Assembly Library = typeof(Statics).Assembly;
    const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static bool Generated(MemberInfo m) => m.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>Types the compiler made for lambdas and iterators hold caches, not state.</summary>
    static bool GeneratedType(Type t)
    {
        for (Type? x = t; x != null; x = x.DeclaringType)
            if (Generated(x) || x.Name.StartsWith('<')) return true;
        return false;
    }

    static bool MutableCollection(Type t) =>
        t.IsArray || typeof(ICollection).IsAssignableFrom(t) || t == typeof(StringBuilder)
        || t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    /// <summary>
    /// Static fields that can change: assignable ones, and read-only ones that hold a collection,
    /// but for the caches of never-changing values that the reset keeps on purpose.
    /// </summary>
    static IEnumerable<FieldInfo> StateFields() =>
        Library.GetTypes()
            .Where(t => !GeneratedType(t) && !t.ContainsGenericParameters && t != typeof(Statics))
            .SelectMany(t => t.GetFields(StaticFields))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || MutableCollection(f.FieldType)))
            .Where(f => !f.IsDefined(typeof(KeptByResetAttribute), false));

    /// <summary>The types whose ResetStatics <see cref="Statics.ResetAll"/> calls, read off its code.</summary>
    static HashSet<Type> ResetTypes()
    {
        MethodInfo resetAll = typeof(Statics).GetMethod(nameof(Statics.ResetAll))!;
        byte[] il = resetAll.GetMethodBody()!.GetILAsByteArray()!;
        var types = new HashSet<Type>();
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != OpCodes.Call.Value) continue;
            int token = BitConverter.ToInt32(il, i + 1);
            try
            {
                MethodBase? called = resetAll.Module.ResolveMethod(token);
                if (called != null && called.Name == "ResetStatics" && called.DeclaringType != null)
                {
                    types.Add(called.DeclaringType);
                    i += 4;
                }
            }
            catch (ArgumentException)
            {
                // Not a method token at this byte: the scan goes on.
            }
        }
        return types;
    }

    [Fact]
    public void EveryTypeWithStaticStateIsResetByTheReset()
    {
        HashSet<Type> reset = ResetTypes();
        var missed = StateFields()
            .Where(f => !f.IsInitOnly)
            .Select(f => f.DeclaringType!)
            .Distinct()
            .Where(t => !reset.Contains(t))
            .Select(t => t.FullName)
            .OrderBy(n => n)
            .ToList();
        Assert.True(missed.Count == 0, "no ResetStatics called for: " + string.Join(", ", missed));
    }

    /// <summary>What a static holds, as far as a reset must restore it.</summary>
    static string State(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        StringBuilder b => $"text of {b.Length}",
        Delegate d => $"{d.GetInvocationList().Length} handlers",
        ICollection c => $"{c.Count} items",
        IEnumerable e when value.GetType().GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) =>
            $"{e.Cast<object?>().Count()} items",
        ValueType v => v.ToString() ?? "",
        _ => "an object",
    };

    static Dictionary<string, string> Snapshot() =>
        StateFields().ToDictionary(f => f.DeclaringType!.FullName + "." + f.Name, f => State(f.GetValue(null)));

    [Fact]
    public void AfterASessionTheResetLeavesEveryStaticAsAFreshStartHasIt()
    {
        Statics.ResetAll();
        Dictionary<string, string> fresh = Snapshot();

        Session();
        Statics.ResetAll();

        var left = Snapshot().Where(kv => fresh[kv.Key] != kv.Value).Select(kv => $"{kv.Key}: {fresh[kv.Key]} then {kv.Value}").ToList();
        Assert.True(left.Count == 0, "left behind by the reset: " + string.Join("; ", left));
    }

    /// <summary>
    /// The pick warm-up runs beside the editor's frames, on a thread of its own: it may compile,
    /// never change what the editor holds; and it must not fail (on its thread it would end the
    /// process, so there it is quiet, and here it is run as it is).
    /// </summary>
    [Fact]
    public void ThePickWarmUpLeavesEveryStaticAsItFoundIt()
    {
        Tap(OnCube);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        Backend.Step();
        Tap(OnCube);
        Backend.Step();
        Dictionary<string, string> before = Snapshot();

        Vortan.PickWarmUp.Compile();

        var changed = Snapshot().Where(kv => before[kv.Key] != kv.Value).Select(kv => $"{kv.Key}: {before[kv.Key]} then {kv.Value}").ToList();
        Assert.True(changed.Count == 0, "changed by the warm-up: " + string.Join("; ", changed));
    }

    /// <summary>A little of everything: the editor, its panels, the dial, a text field, the boxes, the log.</summary>
    void Session()
    {
        EditorScene.Build();
        Backend.Step();
        Tap(OnCube);
        ModeKnob.modeKnob!.ChooseChanged((int)Mode.Edit);
        Backend.Step();
        var field = new SceneObject("Field").AddComponent<FloatInput>();
        FloatInput.KnobInput = field;
        Backend.Step();
        Vec2 dial = Knob.MainKnob!.knobRoot!.position + new Vec2(Knob.MainKnob.knobRoot.size.x * 0.75f, 0f);
        PressAt(dial);
        DragTo(dial + new Vec2(0f, 40f));
        ReleaseAt(dial + new Vec2(0f, 40f));
        var text = RectTransform.Create("Text Field", Canvas.First!.rectTransform).gameObject.AddComponent<InputField>();
        text.ActivateInputField();
        Clipboard.text = "pasted";
        TextMetrics.Measurer = (s, size, bold) => s.Length;
        new SceneObject("Box").AddComponent<MessageBox>();
        Backend.Step();
        MessageBox.ShowMessage("Sure?", null, null, true);
        ErrorBox.ShowThrown(new InvalidOperationException("failed"), "session");
        Routines.Invoke(() => { }, 5f);
        Backend.KeyDown(KeyCode.Escape);
        Backend.Step();
    }
}

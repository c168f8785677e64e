namespace Glidepath.Tests.Game;

using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Glidepath.Game;
using Glidepath.Game.Progress;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

/// <summary>
/// Every class value of the game that can change is put back when a new world is installed: the test spoils
/// each one, installs a world, and names every value still spoiled. Tables built once are exempt only when
/// they are read-only.
/// </summary>
[Collection("Game statics")]
public sealed class ClassValuesResetTests
{
    private static IEnumerable<FieldInfo> MutableClassValues() =>
        typeof(GlidepathGame).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);

    [Fact]
    public void Installing_a_world_resets_every_class_value_that_can_change()
    {
        var fields = MutableClassValues().ToList();
        Assert.Contains(fields, f => f.Name == nameof(GameManager.ExtraLives)); // the search finds the game's values
        new HeadlessHost(GlidepathGame.Install); // whatever ran before, start from an installed world
        var spoiled = new List<(FieldInfo field, object value)>();
        foreach (var field in fields)
        {
            var value = Spoil(field.FieldType, field.GetValue(null));
            field.SetValue(null, value);
            spoiled.Add((field, value));
        }

        new HeadlessHost(GlidepathGame.Install);

        var missed = spoiled.Where(s => Equals(s.field.GetValue(null), s.value)).Select(s => $"{s.field.DeclaringType!.Name}.{s.field.Name}").ToList();
        Assert.True(missed.Count == 0, "Not reset when a world is installed: " + string.Join(", ", missed));
    }

    /// <summary>A value of the type that differs from the current one.</summary>
    private static object Spoil(Type type, object? current)
    {
        if (type == typeof(int)) return (int)(current ?? 0) + 12345;
        if (type == typeof(float)) return (float)(current ?? 0f) + 1.5f;
        if (type == typeof(double)) return (double)(current ?? 0.0) + 1.5;
        if (type == typeof(bool)) return !(bool)(current ?? false);
        if (type == typeof(string)) return (current as string ?? "") + "spoiled";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 3);
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type == typeof(IPreferenceStore)) return new MemoryPreferenceStore();
        var concrete = Nullable.GetUnderlyingType(type) ?? type;
        if (concrete.IsAbstract) throw new InvalidOperationException($"Cannot make a {type} to spoil with; teach the test one.");
        // An object made without its constructor: only its identity matters here.
        return concrete.IsValueType ? Activator.CreateInstance(concrete)! : RuntimeHelpers.GetUninitializedObject(concrete);
    }
}

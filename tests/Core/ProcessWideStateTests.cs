using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using PedalCourier.Game;
using PedalCourier.Game.Core;
using PedalCourier.Platform;
using PedalCourier.Platform.Storage;

namespace PedalCourier.Tests.Core;

/// <summary>
/// What the game keeps for the life of the process: one reset puts all of it back, and engines
/// side by side keep to their own saved progress.
/// </summary>
public sealed class ProcessWideStateTests : IDisposable
{
    public void Dispose() => ProcessWideState.Reset();

    [Fact]
    public void TheReset_PutsBackEveryStaticFieldOfTheGame()
    {
        var fields = ProcessWideFields().ToList();
        Assert.NotEmpty(fields);
        ProcessWideState.Reset();
        var fresh = fields.ToDictionary(f => f, Snapshot);

        var undirtied = new List<string>();
        foreach (var field in fields)
            if (!Dirty(field)) undirtied.Add(Name(field));
        Assert.True(undirtied.Count == 0, "No way to give these a value of another run: " + string.Join(", ", undirtied));
        Assert.All(fields, f => Assert.False(Same(fresh[f], Snapshot(f)), $"{Name(f)} could not be changed"));

        ProcessWideState.Reset();

        var left = fields.Where(f => !Same(fresh[f], Snapshot(f))).Select(Name).ToList();
        Assert.True(left.Count == 0, "ProcessWideState.Reset leaves these as an earlier game set them: " + string.Join(", ", left));
    }

    [Fact]
    public void TwoEnginesSideBySide_EachWritesItsOwnStore()
    {
        ProcessWideState.Reset();
        var firstStore = new InMemorySavedProgressStore();
        var secondStore = new InMemorySavedProgressStore();
        using var first = new HeadlessHost(firstStore);
        using var second = new HeadlessHost(secondStore);
        GameApp.Install(first.Engine);
        GameApp.Install(second.Engine);

        // The main menu creates the starting cash when the store has none.
        first.Engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
        first.Step();

        Assert.True(firstStore.HasKey(SaveKeys.Cash), "the menu of the first engine wrote no cash into its own store");
        Assert.False(secondStore.HasKey(SaveKeys.Cash), "the menu of the first engine wrote into the second engine's store");
    }

    /// <summary>
    /// Static fields of the game that can hold what one game leaves for the next: every writable
    /// one, and read-only ones holding a collection that can change. Read-only values that never
    /// change (colours, tables, the built-in days) and per-engine tables are not process state.
    /// </summary>
    private static IEnumerable<FieldInfo> ProcessWideFields() =>
        typeof(GameApp).Assembly.GetTypes()
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsChangeableCollection(f.FieldType)));

    private static bool IsCompilerMade(Type t) =>
        t.IsDefined(typeof(CompilerGeneratedAttribute)) || (t.DeclaringType is { } outer && IsCompilerMade(outer));

    private static bool IsChangeableCollection(Type t) =>
        !t.IsArray && t.IsClass && CollectionElement(t) is not null;

    private static Type? CollectionElement(Type t) =>
        t.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>))?.GetGenericArguments()[0];

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    private static object? Snapshot(FieldInfo f)
    {
        var value = f.GetValue(null);
        // A read-only field keeps its collection; what can differ is what the collection holds.
        return f.IsInitOnly ? f.FieldType.GetProperty("Count")!.GetValue(value) : value;
    }

    private static bool Same(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (Delegate x, Delegate y) => x.Method == y.Method,
        (ValueType or string, _) => Equals(a, b),
        _ => ReferenceEquals(a, b),
    };

    /// <summary>Gives the field a value other than the one it has; false when its type has no known other value.</summary>
    private static bool Dirty(FieldInfo f)
    {
        var type = f.FieldType;
        var value = f.GetValue(null);
        if (f.IsInitOnly)
        {
            var element = CollectionElement(type)!;
            var item = SomeInstance(element);
            if (item is null) return false;
            typeof(ICollection<>).MakeGenericType(element).GetMethod("Add")!.Invoke(value, [item]);
            return true;
        }
        object? other = value switch
        {
            bool b => !b,
            int i => i + 7,
            float x => x + 7f,
            double x => x + 7.0,
            string s => s + "*",
            Enum e => Enum.ToObject(type, Convert.ToInt64(e) + 1),
            null => SomeInstance(Nullable.GetUnderlyingType(type) ?? type),
            _ when !type.IsValueType => null,
            _ => null,
        };
        if (other is null && (value is null || type.IsValueType)) return false;
        f.SetValue(null, other);
        return true;
    }

    /// <summary>An object of <paramref name="type"/> (or of a game class that implements it), made without running any code of it.</summary>
    private static object? SomeInstance(Type type)
    {
        if (type == typeof(string)) return "another game's";
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        var concrete = type.IsAbstract || type.IsInterface
            ? typeof(GameApp).Assembly.GetTypes().Concat(type.Assembly.GetTypes()).FirstOrDefault(t => !t.IsAbstract && t.IsClass && type.IsAssignableFrom(t))
            : type;
        return concrete is null ? null : RuntimeHelpers.GetUninitializedObject(concrete);
    }
}

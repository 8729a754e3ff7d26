using System.Reflection;
using System.Reflection.Emit;

namespace Kerbline.Engine.Core;

/// <summary>
/// The physics library keeps its broad-phase pairs in a set hashed with <see cref="HashCode"/>, which the runtime
/// seeds at random in every process; the pairs are then solved in another order and a race drifts apart from the
/// same race in another process. Fixing the seed at the very start, before anything hashes, makes a race repeat
/// from its seed across processes.
/// </summary>
public static class ProcessHashSeed
{
    public const uint Seed = 0x4B45524Bu;

    /// <returns>False (the game still runs, only less repeatable) when this runtime keeps its seed elsewhere.</returns>
    public static bool Fix()
    {
        FieldInfo? field = typeof(HashCode).GetField("s_seed", BindingFlags.NonPublic | BindingFlags.Static);
        if (field is null || field.FieldType != typeof(uint))
            return false;
        try
        {
            var write = new DynamicMethod("FixHashSeed", null, new[] { typeof(uint) }, typeof(HashCode).Module, skipVisibility: true);
            ILGenerator il = write.GetILGenerator();
            il.Emit(OpCodes.Ldsflda, field);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Stind_I4);
            il.Emit(OpCodes.Ret);
            ((Action<uint>)write.CreateDelegate(typeof(Action<uint>)))(Seed);
            return (uint)field.GetValue(null)! == Seed;
        }
        catch (Exception e) when (e is InvalidProgramException or MemberAccessException or NotSupportedException)
        {
            return false;
        }
    }
}

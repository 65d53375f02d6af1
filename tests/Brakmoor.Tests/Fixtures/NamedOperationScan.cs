using System.Reflection;
using System.Reflection.Emit;
using Brakmoor.Runtime;

namespace Brakmoor.Tests.Fixtures;

/// <summary>
/// Reads the compiled code of an assembly for every place that schedules, cancels or asks about a delayed call
/// by operation name, and checks each name against the class the call is made on, the way the runtime looks it
/// up (a parameterless void method of that class or a base class). A call through a receiver whose class does
/// not itself have the operation (a plain <see cref="Component"/>, say) is a finding too: nothing can check it.
/// </summary>
public static class NamedOperationScan
{
    /// <summary>One call site: where it is, the operation's name and the receiver's class, or why it cannot be read.</summary>
    public sealed record Site(string Where, string Operation, Type Receiver, string Problem);

    private static readonly Dictionary<short, OpCode> OneByte = new(), TwoByte = new();

    static NamedOperationScan()
    {
        foreach (var f in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            var op = (OpCode)f.GetValue(null)!;
            if (op.Size == 1) OneByte[op.Value] = op;
            else TwoByte[(short)(op.Value & 0xff)] = op;
        }
    }

    // The component operations whose first argument is an operation name.
    private static readonly MethodInfo[] Scheduling = typeof(Component)
        .GetMethods(BindingFlags.Instance | BindingFlags.Public)
        .Where(m => m.Name is nameof(Component.Invoke) or nameof(Component.InvokeRepeating)
                        or nameof(Component.CancelInvoke) or nameof(Component.IsInvoking)
                    && m.GetParameters() is { Length: > 0 } p && p[0].ParameterType == typeof(string))
        .ToArray();

    /// <summary>Every named-operation call site in the given types (nested and compiler-made classes included).</summary>
    public static List<Site> Scan(IEnumerable<Type> types)
    {
        var sites = new List<Site>();
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public |
                                 BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in types)
        {
            var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
            foreach (var method in methods) ScanMethod(method, sites);
        }
        return sites;
    }

    /// <summary>Whether the runtime finds the operation on the class, as it does for a delayed call.</summary>
    public static bool Resolves(Type receiver, string operation)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = receiver; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(operation, flags, null, Type.EmptyTypes, null);
            if (m != null) return m.ReturnType == typeof(void) && !m.ContainsGenericParameters;
        }
        return false;
    }

    /// <summary>The sites whose name is not a constant, whose receiver cannot be read, or whose class lacks the operation.</summary>
    public static IEnumerable<string> Faults(IEnumerable<Site> sites) => sites
        .Select(s => s.Problem != null ? $"{s.Where}: {s.Problem}"
            : !Resolves(s.Receiver, s.Operation) ? $"{s.Where}: {s.Receiver.Name} has no operation {s.Operation}"
            : null)
        .Where(f => f != null)!;

    private readonly record struct Instruction(int Offset, OpCode Op, long Operand);

    private static void ScanMethod(MethodBase method, List<Site> sites)
    {
        var body = method.GetMethodBody();
        if (body == null) return;
        var code = Decode(body.GetILAsByteArray()!);
        var module = method.Module;
        Type[] typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[] methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        for (int i = 0; i < code.Count; i++)
        {
            if (code[i].Op.OperandType != OperandType.InlineMethod) continue;
            if (module.ResolveMethod((int)code[i].Operand, typeArgs, methodArgs) is not MethodInfo called) continue;
            if (!Scheduling.Contains(called)) continue;
            string where = $"{method.DeclaringType?.FullName}.{method.Name} at IL_{code[i].Offset:x4}";
            // Walk back over the arguments after the name: the instruction that leaves the name on the stack,
            // then the one that leaves the receiver under it.
            int nameAt = Producer(code, i, called.GetParameters().Length - 1, module, typeArgs, methodArgs);
            int receiverAt = nameAt < 0 ? -1 : Producer(code, nameAt, 0, module, typeArgs, methodArgs);
            if (nameAt < 0 || code[nameAt].Op != OpCodes.Ldstr)
            {
                sites.Add(new Site(where, null, null, "the operation's name is not a constant"));
                continue;
            }
            string name = module.ResolveString((int)code[nameAt].Operand);
            var receiver = receiverAt < 0 ? null : TypeLeft(code[receiverAt], method, body, module, typeArgs, methodArgs);
            sites.Add(receiver == null
                ? new Site(where, name, null, "the receiver's class cannot be read")
                : new Site(where, name, receiver, null));
        }
    }

    /// <summary>
    /// The index of the instruction whose pushed value sits <paramref name="below"/> values under the top of the
    /// stack just before instruction <paramref name="at"/>, or -1 when straight-line code does not tell.
    /// </summary>
    private static int Producer(List<Instruction> code, int at, int below, Module module, Type[] typeArgs, Type[] methodArgs)
    {
        // pos: where the value sits, counted from the top, just before instruction j + 1 runs.
        int pos = below;
        for (int j = at - 1; j >= 0; j--)
        {
            var (pops, pushes) = StackEffect(code[j], module, typeArgs, methodArgs);
            if (pushes < 0 || code[j].Op.FlowControl is FlowControl.Branch or FlowControl.Cond_Branch) return -1;
            if (pos < pushes) return pushes == 1 ? j : -1;
            pos += pops - pushes;
        }
        return -1;
    }

    private static (int pops, int pushes) StackEffect(Instruction ins, Module module, Type[] typeArgs, Type[] methodArgs)
    {
        var op = ins.Op;
        if (op.StackBehaviourPop == StackBehaviour.Varpop || op.StackBehaviourPush == StackBehaviour.Varpush)
        {
            if (op.OperandType != OperandType.InlineMethod) return (0, -1);
            var m = module.ResolveMethod((int)ins.Operand, typeArgs, methodArgs)!;
            int pops = m.GetParameters().Length + (!m.IsStatic && op != OpCodes.Newobj ? 1 : 0);
            int pushes = op == OpCodes.Newobj || (m is MethodInfo mi && mi.ReturnType != typeof(void)) ? 1 : 0;
            return (pops, pushes);
        }
        return (Count(op.StackBehaviourPop), Count(op.StackBehaviourPush));
    }

    private static int Count(StackBehaviour b) => b switch
    {
        StackBehaviour.Pop0 or StackBehaviour.Push0 => 0,
        StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref or StackBehaviour.Push1
            or StackBehaviour.Pushi or StackBehaviour.Pushi8 or StackBehaviour.Pushr4 or StackBehaviour.Pushr8
            or StackBehaviour.Pushref => 1,
        StackBehaviour.Pop1_pop1 or StackBehaviour.Popi_pop1 or StackBehaviour.Popi_popi or StackBehaviour.Popi_popi8
            or StackBehaviour.Popi_popr4 or StackBehaviour.Popi_popr8 or StackBehaviour.Popref_pop1
            or StackBehaviour.Popref_popi or StackBehaviour.Push1_push1 => 2,
        StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8
            or StackBehaviour.Popref_popi_popr4 or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref
            or StackBehaviour.Popref_popi_pop1 => 3,
        _ => -1,
    };

    /// <summary>The static class of the value an instruction leaves on the stack, for the loads a receiver comes from.</summary>
    private static Type TypeLeft(Instruction ins, MethodBase method, MethodBody body, Module module, Type[] typeArgs, Type[] methodArgs)
    {
        var op = ins.Op;
        int arg = op == OpCodes.Ldarg_0 ? 0 : op == OpCodes.Ldarg_1 ? 1 : op == OpCodes.Ldarg_2 ? 2 : op == OpCodes.Ldarg_3 ? 3
            : op == OpCodes.Ldarg_S || op == OpCodes.Ldarg ? (int)ins.Operand : -1;
        if (arg >= 0)
        {
            if (!method.IsStatic) arg--;
            return arg < 0 ? method.DeclaringType : method.GetParameters()[arg].ParameterType;
        }
        int local = op == OpCodes.Ldloc_0 ? 0 : op == OpCodes.Ldloc_1 ? 1 : op == OpCodes.Ldloc_2 ? 2 : op == OpCodes.Ldloc_3 ? 3
            : op == OpCodes.Ldloc_S || op == OpCodes.Ldloc ? (int)ins.Operand : -1;
        if (local >= 0) return body.LocalVariables[local].LocalType;
        if (op == OpCodes.Ldfld || op == OpCodes.Ldsfld) return module.ResolveField((int)ins.Operand, typeArgs, methodArgs)!.FieldType;
        if (op == OpCodes.Call || op == OpCodes.Callvirt)
            return (module.ResolveMethod((int)ins.Operand, typeArgs, methodArgs) as MethodInfo)?.ReturnType;
        if (op == OpCodes.Castclass || op == OpCodes.Isinst) return module.ResolveType((int)ins.Operand, typeArgs, methodArgs);
        return null;
    }

    private static List<Instruction> Decode(byte[] il)
    {
        var list = new List<Instruction>();
        int p = 0;
        while (p < il.Length)
        {
            int start = p;
            var op = il[p] == 0xfe ? TwoByte[il[++p]] : OneByte[il[p]];
            p++;
            long operand = 0;
            switch (op.OperandType)
            {
                case OperandType.InlineNone: break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    operand = op == OpCodes.Ldc_I4_S ? (sbyte)il[p] : il[p]; p += 1; break;
                case OperandType.InlineVar: operand = BitConverter.ToUInt16(il, p); p += 2; break;
                case OperandType.InlineI8 or OperandType.InlineR: operand = BitConverter.ToInt64(il, p); p += 8; break;
                case OperandType.InlineSwitch: p += 4 + 4 * BitConverter.ToInt32(il, p); break;
                default: operand = BitConverter.ToInt32(il, p); p += 4; break;
            }
            list.Add(new Instruction(start, op, operand));
        }
        return list;
    }
}

/*
 * Builds a graph of type references from one compiled assembly, and all the work happens in the
 * constructor. It maps each type to its outermost type, makes one node per outermost type, fills
 * the nodes' source files from the PDB, then walks each type definition with a single shared
 * Collector. The walk decodes signatures and method bodies only for their side effects: the
 * decoder calls back into the Collector, which adds to the node it currently points at. The two
 * handle maps must be complete before sources or references are read, since both steps look nodes
 * up through them.
 */
using System.Collections.Immutable;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Quillfen.Tests;

/// <summary>
/// Who names whom in a built assembly, read from its metadata and IL rather than its text: for every
/// top-level type (its nested and compiler-made types count as its own), the types of the same assembly and
/// the assemblies it reaches through base types, interfaces, members' signatures, attributes and the
/// tokens of its method bodies. The portable PDB beside the assembly tells each type's source files, so
/// a type can be placed in the folder it was written in.
/// </summary>
internal sealed class CompiledReferences
{
    /// <summary>A top-level type with the source files it was written in and what it names.</summary>
    public sealed class TypeNode
    {
        public required string name;
        public readonly List<string> sources = new();
        /// <summary>
        /// Never holds the node itself, because the Collector skips references that lead back to
        /// the type being read.
        /// </summary>
        public readonly HashSet<TypeNode> types = new();
        public readonly HashSet<string> assemblies = new();
        public override string ToString() => name;
    }

    public readonly string assemblyName;
    /// <summary>
    /// The assembly's whole reference table, independent of which type uses an entry; the per-type
    /// view is TypeNode.assemblies.
    /// </summary>
    public readonly IReadOnlyList<string> assemblyReferences;
    public readonly IReadOnlyList<TypeNode> typesDefined;

    private readonly MetadataReader md;
    /// <summary>
    /// Has keys for outermost types only, so a lookup from any type goes through owners first:
    /// nodes[owners[h]].
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, TypeNode> nodes = new();
    /// <summary>
    /// A nested type leads to its outermost type, and a top-level type leads to itself.
    /// </summary>
    private readonly Dictionary<TypeDefinitionHandle, TypeDefinitionHandle> owners = new();

    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");
    private static readonly Dictionary<short, OperandType> operands = readOperandTypes();

    public CompiledReferences(string assemblyPath)
    {
        // The metadata reader works on memory this object owns, so md may be used only until the
        // constructor ends. What callers need is copied out into strings and sets before then.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        md = pe.GetMetadataReader();
        assemblyName = md.GetString(md.GetAssemblyDefinition().Name);
        var refs = new List<string>();
        foreach (var h in md.AssemblyReferences) refs.Add(md.GetString(md.GetAssemblyReference(h).Name));
        assemblyReferences = refs;

        // Filled in a pass of its own, since the next loop and both readers below rely on finding
        // an owner for any type.
        foreach (var h in md.TypeDefinitions) owners[h] = outermost(h);
        var list = new List<TypeNode>();
        foreach (var h in md.TypeDefinitions)
        {
            // A nested type gets no node. Collector and TypeNode, for instance, are both counted
            // under Quillfen.Tests.CompiledReferences.
            if (owners[h] != h) continue;
            var node = new TypeNode { name = fullName(h) };
            nodes[h] = node;
            list.Add(node);
        }
        typesDefined = list;

        string pdbPath = Path.ChangeExtension(assemblyPath, ".pdb");
        // Without the debug file no type could be placed by its folder.
        if (!File.Exists(pdbPath)) throw new FileNotFoundException("The debug file of " + assemblyName + " is missing", pdbPath);
        readSources(pdbPath);

        // One collector serves the whole walk; collect points it at the right node before decoding
        // anything.
        var collector = new Collector(this);
        foreach (var h in md.TypeDefinitions) collect(h, collector, pe);
    }

    private TypeDefinitionHandle outermost(TypeDefinitionHandle h)
    {
        while (true)
        {
            // A nil declaring type marks the top level. For C nested in B nested in A, the loop
            // steps from C to B to A and returns A.
            var outer = md.GetTypeDefinition(h).GetDeclaringType();
            if (outer.IsNil) return h;
            h = outer;
        }
    }

    private string fullName(TypeDefinitionHandle h)
    {
        var t = md.GetTypeDefinition(h);
        string ns = md.GetString(t.Namespace);
        string name = md.GetString(t.Name);
        // A type in the global namespace keeps its bare name, without a leading dot.
        return ns.Length == 0 ? name : ns + "." + name;
    }

    // ---------------------------------------------------------------- where each type was written

    private void readSources(string pdbPath)
    {
        using var provider = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(pdbPath));
        var pdb = provider.GetMetadataReader();
        foreach (var mh in md.MethodDefinitions)
        {
            // Debug rows run parallel to method rows, so a method's handle converts straight into
            // the handle of its debug information.
            var info = pdb.GetMethodDebugInformation(mh.ToDebugInformationHandle());
            var owner = nodes[owners[md.GetMethodDefinition(mh).GetDeclaringType()]];
            // The document is set when the whole method lies in one file. It is nil when the
            // method spans several, and then each sequence point tells its own; with no sequence
            // points either, the method adds no source.
            if (!info.Document.IsNil) addSource(owner, pdb, info.Document);
            else if (!info.SequencePointsBlob.IsNil)
                foreach (var sp in info.GetSequencePoints()) addSource(owner, pdb, sp.Document);
        }
        // Types without a method body of their own (interfaces, enums, delegates, plain records of fields)
        // are listed with their files apart.
        foreach (var ch in pdb.CustomDebugInformation)
        {
            var cdi = pdb.GetCustomDebugInformation(ch);
            if (cdi.Parent.Kind != HandleKind.TypeDefinition || pdb.GetGuid(cdi.Kind) != TypeDefinitionDocuments) continue;
            var owner = nodes[owners[(TypeDefinitionHandle)cdi.Parent]];
            // The value is a run of compressed integers, each the row number of a document in the
            // PDB, read until the blob is used up.
            var blob = pdb.GetBlobReader(cdi.Value);
            while (blob.RemainingBytes > 0) addSource(owner, pdb, MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
        }
    }

    private static void addSource(TypeNode node, MetadataReader pdb, DocumentHandle doc)
    {
        if (doc.IsNil) return;
        string path = pdb.GetString(pdb.GetDocument(doc).Name).Replace('\\', '/');
        // A list rather than a set keeps the files in the order they were first met, while the
        // check keeps out repeats from a type's many methods.
        if (!node.sources.Contains(path)) node.sources.Add(path);
    }

    // ---------------------------------------------------------------- what each type names

    private void collect(TypeDefinitionHandle h, Collector c, PEReader pe)
    {
        // Must come first: whatever is decoded below is credited to this node, so a nested type's
        // references go to its outermost type.
        c.into = nodes[owners[h]];
        var t = md.GetTypeDefinition(h);
        // Interfaces have no base type; entity ignores the nil handle.
        c.entity(t.BaseType);
        foreach (var ih in t.GetInterfaceImplementations()) c.entity(md.GetInterfaceImplementation(ih).Interface);
        attributes(t.GetCustomAttributes(), c);
        genericConstraints(t.GetGenericParameters(), c);

        foreach (var fh in t.GetFields())
        {
            var f = md.GetFieldDefinition(fh);
            // The decoded result is dropped, as the callbacks have already recorded the types. The
            // null context is enough because generic parameters are not resolved.
            f.DecodeSignature(c, null);
            attributes(f.GetCustomAttributes(), c);
        }
        foreach (var ph in t.GetProperties())
        {
            var p = md.GetPropertyDefinition(ph);
            p.DecodeSignature(c, null);
            attributes(p.GetCustomAttributes(), c);
        }
        foreach (var eh in t.GetEvents())
        {
            var e = md.GetEventDefinition(eh);
            c.entity(e.Type);
            attributes(e.GetCustomAttributes(), c);
        }
        foreach (var mh in t.GetMethods())
        {
            var m = md.GetMethodDefinition(mh);
            m.DecodeSignature(c, null);
            attributes(m.GetCustomAttributes(), c);
            genericConstraints(m.GetGenericParameters(), c);
            foreach (var ph in m.GetParameters()) attributes(md.GetParameter(ph).GetCustomAttributes(), c);
            // A zero address means there is no IL to read, as with abstract methods.
            if (m.RelativeVirtualAddress != 0) body(pe.GetMethodBody(m.RelativeVirtualAddress), c);
        }
    }

    private void attributes(CustomAttributeHandleCollection handles, Collector c)
    {
        // The constructor leads to the attribute's type and its parameter types. Argument values
        // are not decoded, so a typeof given to an attribute is not counted.
        foreach (var ah in handles) c.entity(md.GetCustomAttribute(ah).Constructor);
    }

    private void genericConstraints(GenericParameterHandleCollection handles, Collector c)
    {
        foreach (var gh in handles)
            foreach (var ch in md.GetGenericParameter(gh).GetConstraints())
                c.entity(md.GetGenericParameterConstraint(ch).Type);
    }

    private void body(MethodBodyBlock b, Collector c)
    {
        if (!b.LocalSignature.IsNil)
            md.GetStandaloneSignature(b.LocalSignature).DecodeLocalSignature(c, null);
        // Only typed catch clauses carry a type; finally blocks give a nil handle, which entity
        // ignores.
        foreach (var region in b.ExceptionRegions) c.entity(region.CatchType);

        var il = b.GetILReader();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            // Two-byte opcodes start with 0xFE and are keyed as a signed short, as OpCode.Value
            // holds them: bytes FE 01 become 0xFE01, which is -511.
            if (code == 0xFE) code = (short)(0xFE00 | il.ReadByte());
            // Each operand must be passed over at its exact size, or the next operand byte would
            // be taken for an opcode. An opcode missing from the table throws instead of letting
            // the walk drift.
            switch (operands[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    il.Offset += 8;
                    break;
                case OperandType.InlineSwitch:
                    int targets = il.ReadInt32();
                    // The count itself is already read, so three targets leave 12 bytes to skip.
                    il.Offset += 4 * targets;
                    break;
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                    c.entity(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSig:
                    // An indirect call names a bare signature instead of a member, a handle kind
                    // that entity does not take, so it is decoded here.
                    md.GetStandaloneSignature((StandaloneSignatureHandle)MetadataTokens.EntityHandle(il.ReadInt32()))
                        .DecodeMethodSignature(c, null);
                    break;
                default: // a 32-bit branch target, integer, float or string
                    il.Offset += 4;
                    break;
            }
        }
    }

    private static Dictionary<short, OperandType> readOperandTypes()
    {
        var map = new Dictionary<short, OperandType>();
        foreach (var f in typeof(OpCodes).GetFields())
            if (f.GetValue(null) is OpCode op) map[op.Value] = op.OperandType;
        return map;
    }

    /// <summary>Turns every handle it meets into the type or assembly it stands for.</summary>
    private sealed class Collector : ISignatureTypeProvider<int, object?>
    {
        private readonly CompiledReferences r;
        /// <summary>
        /// Set by collect before each type; the callbacks below write to it without checking.
        /// </summary>
        public TypeNode into = null!;

        public Collector(CompiledReferences r) => this.r = r;

        public void entity(EntityHandle h)
        {
            if (h.IsNil) return;
            var md = r.md;
            switch (h.Kind)
            {
                case HandleKind.TypeDefinition:
                    GetTypeFromDefinition(md, (TypeDefinitionHandle)h, 0);
                    break;
                case HandleKind.TypeReference:
                    GetTypeFromReference(md, (TypeReferenceHandle)h, 0);
                    break;
                case HandleKind.TypeSpecification:
                    GetTypeFromSpecification(md, null, (TypeSpecificationHandle)h, 0);
                    break;
                case HandleKind.MethodDefinition:
                    // Only the declaring type counts for the caller. The method's own signature is
                    // credited to that declaring type when collect reaches it.
                    GetTypeFromDefinition(md, md.GetMethodDefinition((MethodDefinitionHandle)h).GetDeclaringType(), 0);
                    break;
                case HandleKind.FieldDefinition:
                    GetTypeFromDefinition(md, md.GetFieldDefinition((FieldDefinitionHandle)h).GetDeclaringType(), 0);
                    break;
                case HandleKind.MemberReference:
                    var member = md.GetMemberReference((MemberReferenceHandle)h);
                    // The parent may be a plain type reference or a generic instantiation, so it
                    // goes back through entity. The signature adds the types the member takes and
                    // returns.
                    entity(member.Parent);
                    if (member.GetKind() == MemberReferenceKind.Method) member.DecodeMethodSignature(this, null);
                    else member.DecodeFieldSignature(this, null);
                    break;
                case HandleKind.MethodSpecification:
                    // A generic method with its type arguments: the method, and every type it is given.
                    var instance = md.GetMethodSpecification((MethodSpecificationHandle)h);
                    entity(instance.Method);
                    instance.DecodeSignature(this, null);
                    break;
            }
        }

        public int GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var node = r.nodes[r.owners[handle]];
            // Types nested in the same outermost type share one node, so references among them add
            // nothing.
            if (node != into) into.types.Add(node);
            return 0;
        }

        public int GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            // A nested type's scope is the reference to its enclosing type, so the loop climbs
            // until it leaves type references; the assembly stands at the outer end.
            var scope = reader.GetTypeReference(handle).ResolutionScope;
            while (scope.Kind == HandleKind.TypeReference) scope = reader.GetTypeReference((TypeReferenceHandle)scope).ResolutionScope;
            if (scope.Kind == HandleKind.AssemblyReference)
                into.assemblies.Add(reader.GetString(reader.GetAssemblyReference((AssemblyReferenceHandle)scope).Name));
            return 0;
        }

        /// <summary>
        /// Decoding sends the parts back through this provider, so a List of some type records both
        /// the list's assembly and that type.
        /// </summary>
        public int GetTypeFromSpecification(MetadataReader reader, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// The composite shapes below need no work: the decoder has already called back for their
        /// element types and type arguments. The int result is a dummy that nothing reads.
        /// </summary>
        public int GetArrayType(int elementType, ArrayShape shape) => 0;
        public int GetByReferenceType(int elementType) => 0;
        public int GetFunctionPointerType(MethodSignature<int> signature) => 0;
        public int GetGenericInstantiation(int genericType, ImmutableArray<int> typeArguments) => 0;
        public int GetGenericMethodParameter(object? genericContext, int index) => 0;
        public int GetGenericTypeParameter(object? genericContext, int index) => 0;
        public int GetModifiedType(int modifier, int unmodifiedType, bool isRequired) => 0;
        public int GetPinnedType(int elementType) => 0;
        public int GetPointerType(int elementType) => 0;
        /// <summary>
        /// Primitives such as int and string are coded directly in the signature without a handle,
        /// so they add no assembly.
        /// </summary>
        public int GetPrimitiveType(PrimitiveTypeCode typeCode) => 0;
        public int GetSZArrayType(int elementType) => 0;
    }
}

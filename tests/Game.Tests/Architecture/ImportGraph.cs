/*
 * Builds a directed graph of folders or projects from plain text, without a compiler, and searches
 * it for cycles. Scan has SourceFile.Read strip and parse each C# file, indexes the declared types
 * by namespace and folder, then matches the names each file uses against that index. ScanProjects
 * fills the same kind of edge map from project files. Both finish in the private constructor,
 * after which Cycles, Describe and HasEdge read nothing but Edges.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Zembrit.Game.Tests.Architecture;

/// <summary>
/// Which first-level folders of a source tree reach into which others, read from the C# source itself.
/// A file reaches a folder when it names a top-level type that the folder declares in a namespace the file can
/// see (its own namespace and its parents, the global namespace, its using directives, or a qualified name).
/// Going by types rather than by namespaces keeps a namespace that two folders share (a partial class split
/// across folders, records kept apart from the rest of their namespace) from drawing edges nobody wrote.
/// </summary>
internal sealed partial class ImportGraph
{
    /// <summary>
    /// Stands for the files that lie directly in the scanned root, which are treated together as
    /// one folder.
    /// </summary>
    public const string RootFolder = "(root)";

    private ImportGraph(IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> edges) => Edges = edges;

    /// <summary>From folder → to folder → one file of the first folder that makes the edge.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Edges { get; }

    /// <summary>
    /// Works in two passes, since a file may name a type declared in a file that is read later: the
    /// index of declarations has to be complete before the first edge is drawn.
    /// </summary>
    public static ImportGraph Scan(string root)
    {
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(path => !IsBuildOutput(Path.GetRelativePath(root, path)))
            .Select(path => SourceFile.Read(root, path))
            .ToList();

        // namespace → folder → top-level type names the folder declares there.
        var declared = new Dictionary<string, Dictionary<string, HashSet<string>>>();
        foreach (var file in files)
        {
            foreach (var (ns, type) in file.Types)
            {
                if (!declared.TryGetValue(ns, out var byFolder))
                {
                    declared[ns] = byFolder = new Dictionary<string, HashSet<string>>();
                }

                if (!byFolder.TryGetValue(file.Folder, out var names))
                {
                    byFolder[file.Folder] = names = new HashSet<string>(StringComparer.Ordinal);
                }

                // The set merges the parts of a partial class, which declare the same name more
                // than once.
                names.Add(type);
            }
        }

        // Ordinal sorting lists each folder's targets in the same order on every run, which also
        // fixes the order in which FindPath tries them.
        var edges = new SortedDictionary<string, SortedDictionary<string, string>>(StringComparer.Ordinal);
        void Add(SourceFile file, string folder)
        {
            // A folder using its own types makes no edge, so Scan never yields a folder that
            // points to itself.
            if (folder == file.Folder)
            {
                return;
            }

            if (!edges.TryGetValue(file.Folder, out var to))
            {
                edges[file.Folder] = to = new SortedDictionary<string, string>(StringComparer.Ordinal);
            }

            // The first file found to make an edge stays as its example; later ones do not replace
            // it.
            to.TryAdd(folder, file.RelativePath);
        }

        foreach (var file in files)
        {
            // Using directives also name library namespaces that no scanned file declares.
            // Dropping those here is what makes the lookups in declared below succeed.
            var visible = file.VisibleNamespaces().Where(declared.ContainsKey).ToList();

            // A name the file's own folder declares in a namespace the file sees is its own: a partial part of a
            // type split across folders, or a type that shadows one of the same name in the global namespace.
            var own = visible
                .SelectMany(ns => declared[ns].TryGetValue(file.Folder, out var names) ? names : [])
                .ToHashSet(StringComparer.Ordinal);
            foreach (var ns in visible)
            {
                foreach (var (folder, names) in declared[ns])
                {
                    // If left declares namespace A, has a using for B and names Beta, and right
                    // declares Beta in B, this draws left to right. It draws nothing if left
                    // declares a visible Beta too.
                    if (names.Any(name => file.Identifiers.Contains(name) && !own.Contains(name)))
                    {
                        Add(file, folder);
                    }
                }
            }

            // A.B.Type written out (or aliased) names Type of namespace A.B whatever the file's usings.
            foreach (var (ns, type) in file.QualifiedReferences(declared.Keys))
            {
                // Cannot miss, because QualifiedReferences yields only namespaces out of the keys
                // it was given.
                var byFolder = declared[ns];
                // Compares within this one namespace, unlike the own set above: the name is
                // written in full, so a type of the same name elsewhere does not matter.
                if (byFolder.TryGetValue(file.Folder, out var ownNames) && ownNames.Contains(type))
                {
                    continue;
                }

                foreach (var (folder, names) in byFolder)
                {
                    if (names.Contains(type))
                    {
                        Add(file, folder);
                    }
                }
            }
        }

        // The outer map is rebuilt because the value type of a read-only dictionary interface is
        // not variant, so the nested sorted maps cannot be passed as they are. Only folders with
        // at least one outgoing edge become keys.
        return new ImportGraph(edges.ToDictionary(
            pair => pair.Key,
            pair => (IReadOnlyDictionary<string, string>)pair.Value,
            StringComparer.Ordinal));
    }

    /// <summary>The project graph of a folder of projects: each .csproj's project references.</summary>
    public static ImportGraph ScanProjects(string root)
    {
        var edges = new Dictionary<string, IReadOnlyDictionary<string, string>>(StringComparer.Ordinal);
        foreach (var project in Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories))
        {
            var name = Path.GetFileNameWithoutExtension(project);
            var to = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (Match match in ProjectReference().Matches(File.ReadAllText(project)))
            {
                // Project files often use backslashes, which Path does not take as separators
                // outside Windows. After the replacement ..\Engine\Engine.csproj gives Engine on
                // every platform.
                to.TryAdd(Path.GetFileNameWithoutExtension(match.Groups[1].Value.Replace('\\', '/')), Path.GetRelativePath(root, project));
            }

            // Stored even when there are no references, so here, unlike in Scan, a key may have an
            // empty map.
            edges[name] = to;
        }

        return new ImportGraph(edges);
    }

    /// <summary>Every cycle's folders in order (the first repeated at the end), one per strongly connected group.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        // The result is empty exactly when the graph has no cycle. Folders on a reported path are
        // not searched from again, but one that shares a group with them and lies off the path
        // gets its own search: with A and B importing each other, and A and C too, the results are
        // A, B, A and C, A, C.
        var cycles = new List<IReadOnlyList<string>>();
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var start in Edges.Keys.OrderBy(key => key, StringComparer.Ordinal))
        {
            if (done.Contains(start))
            {
                continue;
            }

            // Each start needs a fresh set, since a folder that leads nowhere for one target may
            // well lead to another.
            var path = FindPath(start, start, new HashSet<string>(StringComparer.Ordinal));
            if (path is not null)
            {
                cycles.Add(path);
                done.UnionWith(path);
            }
        }

        return cycles;
    }

    /// <summary>A cycle written out edge by edge, each with the file that makes it.</summary>
    public string Describe(IReadOnlyList<string> cycle)
    {
        // Takes a path as Cycles returns it. Each neighbouring pair must be an edge of this graph
        // or the lookup throws; A, B, A gives two lines.
        var text = new StringBuilder();
        for (var i = 0; i + 1 < cycle.Count; i++)
        {
            text.Append(cycle[i]).Append(" -> ").Append(cycle[i + 1])
                .Append(" (").Append(Edges[cycle[i]][cycle[i + 1]]).Append(")\n");
        }

        return text.ToString();
    }

    /// <summary>
    /// Tests a direct edge, not a path through other folders. An unknown name gives false.
    /// </summary>
    public bool HasEdge(string from, string to) => Edges.TryGetValue(from, out var targets) && targets.ContainsKey(to);

    /// <summary>
    /// Searches depth first and returns the path from the first folder to the target, both
    /// included, or null. Every folder is entered at most once per search, which ends the recursion
    /// in graphs with loops.
    /// </summary>
    private List<string>? FindPath(string from, string target, HashSet<string> seen)
    {
        if (!Edges.TryGetValue(from, out var targets))
        {
            return null;
        }

        foreach (var next in targets.Keys)
        {
            // Tested before the seen set, so the search can come back to the folder it started
            // from. A project that references itself gives the path A, A.
            if (next == target)
            {
                return [from, next];
            }

            if (seen.Add(next) && FindPath(next, target, seen) is { } rest)
            {
                // The path is built on the way back: for A to B to A the inner call returns B, A
                // and this puts A in front.
                rest.Insert(0, from);
                return rest;
            }
        }

        return null;
    }

    private static bool IsBuildOutput(string relativePath)
    {
        // Compares whole path parts at any depth, so obj/Debug/X.cs is left out while a folder
        // called objects stays in.
        var parts = relativePath.Replace('\\', '/').Split('/');
        return parts.Any(part => part is "bin" or "obj");
    }

    /// <summary>
    /// Group 1 is the path. The pattern expects Include to be the element's one attribute, with the
    /// tag either self-closing or left open.
    /// </summary>
    [GeneratedRegex("""<ProjectReference\s+Include="([^"]+)"\s*/?>""")]
    private static partial Regex ProjectReference();

    private sealed partial class SourceFile
    {
        /// <summary>
        /// Holds the namespaces of plain using directives; aliases and static usings name a type
        /// and are found through qualifiedNames instead.
        /// </summary>
        private readonly List<string> usings = [];
        private readonly List<string> qualifiedNames = [];
        /// <summary>
        /// Full names, with nested block namespaces already joined to their outer ones.
        /// VisibleNamespaces derives the parents from them.
        /// </summary>
        private readonly List<string> ownNamespaces = [];

        private SourceFile(string relativePath, string folder)
        {
            RelativePath = relativePath;
            Folder = folder;
        }

        public string RelativePath { get; }

        public string Folder { get; }

        /// <summary>Top-level types: (namespace, simple name); the global namespace is "".</summary>
        public List<(string Namespace, string Name)> Types { get; } = [];

        /// <summary>
        /// Holds the first name of each dotted chain, whatever it stands for in the code. It gains
        /// meaning when Scan compares it with the declared types.
        /// </summary>
        public HashSet<string> Identifiers { get; } = new(StringComparer.Ordinal);

        public static SourceFile Read(string root, string path)
        {
            // Forward slashes on every platform let the first one mark the end of the folder:
            // left/Left.cs belongs to left, and a path without a slash to RootFolder.
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            var slash = relative.IndexOf('/');
            var file = new SourceFile(relative, slash < 0 ? RootFolder : relative[..slash]);
            // Stripping has to come first: the patterns in Parse cannot tell code from text, and a
            // brace inside a string would upset the depth count.
            file.Parse(StripCommentsAndStrings(File.ReadAllText(path)));
            return file;
        }

        public IEnumerable<string> VisibleNamespaces()
        {
            var visible = new HashSet<string>(StringComparer.Ordinal) { "" };
            foreach (var ns in ownNamespaces)
            {
                var parts = ns.Split('.');
                // Code in A.B.C also sees the types of A.B and A, so all three prefixes are added.
                for (var i = 1; i <= parts.Length; i++)
                {
                    visible.Add(string.Join('.', parts[..i]));
                }
            }

            // Imported namespaces go in without their parents, because a using directive for A.B
            // does not bring in the types of A.
            visible.UnionWith(usings);
            return visible;
        }

        /// <summary>
        /// Tries every split of a dotted name: A.B.Type yields A with B if A is known, and A.B with
        /// Type if A.B is. A pair whose second part is no declared type draws no edge in Scan. The
        /// prefix has at least one part, so the global namespace is never yielded.
        /// </summary>
        public IEnumerable<(string Namespace, string Type)> QualifiedReferences(IEnumerable<string> known)
        {
            var knownSet = known.ToHashSet(StringComparer.Ordinal);
            foreach (var name in qualifiedNames)
            {
                var parts = name.Split('.');
                for (var i = 1; i < parts.Length; i++)
                {
                    var prefix = string.Join('.', parts[..i]);
                    if (knownSet.Contains(prefix))
                    {
                        yield return (prefix, parts[i]);
                    }
                }
            }
        }

        private void Parse(string code)
        {
            // A plain using directive brings a namespace's types in; an alias or a static using names one type,
            // which the qualified names below pick up.
            foreach (Match match in UsingDirective().Matches(code))
            {
                if (!match.Groups["alias"].Success)
                {
                    usings.Add(match.Groups["target"].Value);
                }
            }

            foreach (Match match in Identifier().Matches(code))
            {
                // The prefix global:: is eight characters long.
                var name = match.Value.StartsWith("global::", StringComparison.Ordinal) ? match.Value[8..] : match.Value;
                var dot = name.IndexOf('.');
                if (dot > 0)
                {
                    qualifiedNames.Add(name);
                }

                // Only a chain's first name is looked up among the visible types; the rest are its members.
                if (!match.Value.StartsWith("global::", StringComparison.Ordinal))
                {
                    Identifiers.Add(dot > 0 ? name[..dot] : name);
                }
            }

            // Walk the braces: a type declared at the namespace's own depth is top-level.
            var fileScoped = FileScopedNamespace().Match(code);
            // One entry per open brace: the namespace to go back to when it closes, and whether it
            // opened a namespace or something else.
            var scopes = new Stack<(string Namespace, bool IsNamespace)>();
            var current = fileScoped.Success ? fileScoped.Groups[1].Value : "";
            if (fileScoped.Success)
            {
                ownNamespaces.Add(current);
            }

            // Counts the open braces that do not belong to a namespace. Zero means the walk stands
            // directly in a namespace or at file level, where a declared type is top-level.
            var typeDepth = 0;
            string? pendingNamespace = null;
            foreach (Match token in Declaration().Matches(code))
            {
                if (token.Value == "{" && pendingNamespace is not null)
                {
                    scopes.Push((current, true));
                    // Block namespaces nest by joining: B opened inside A becomes A.B.
                    current = current.Length == 0 ? pendingNamespace : current + "." + pendingNamespace;
                    ownNamespaces.Add(current);
                    pendingNamespace = null;
                }
                else if (token.Value == "{")
                {
                    scopes.Push((current, false));
                    typeDepth++;
                }
                else if (token.Value == "}")
                {
                    // A closing brace without a partner is skipped, as popping an empty stack
                    // would throw.
                    if (scopes.Count > 0)
                    {
                        var (outer, isNamespace) = scopes.Pop();
                        if (isNamespace)
                        {
                            current = outer;
                        }
                        else
                        {
                            typeDepth--;
                        }
                    }
                }
                else if (token.Groups["ns"].Success)
                {
                    // A block namespace: the brace that follows opens it.
                    pendingNamespace = token.Groups["ns"].Value;
                }
                else if (token.Groups["type"].Success && typeDepth == 0)
                {
                    Types.Add((current, token.Groups["type"].Value));
                }
            }
        }

        private static string StripCommentsAndStrings(string code)
        {
            var text = new StringBuilder(code.Length);
            for (var i = 0; i < code.Length; i++)
            {
                var c = code[i];
                var next = i + 1 < code.Length ? code[i + 1] : '\0';
                if (c == '/' && next == '/')
                {
                    while (i < code.Length && code[i] != '\n')
                    {
                        i++;
                    }

                    // The loop stopped on the line break and will step over it, so it is put back
                    // here; the patterns anchored at line starts depend on it.
                    text.Append('\n');
                }
                else if (c == '/' && next == '*')
                {
                    // Searching from i + 2 keeps the opening star from serving as the closing one.
                    // An unclosed comment runs to the end of the code.
                    var end = code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                    i = end < 0 ? code.Length : end + 1;
                    text.Append(' ');
                }
                else if (c == '"' && i + 2 < code.Length && next == '"' && code[i + 2] == '"')
                {
                    // Raw strings are tested before ordinary ones, which would read the first two
                    // quotes as an empty string and take the content for code.
                    var end = code.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
                    i = end < 0 ? code.Length : end + 2;
                    text.Append("\"\"");
                }
                else if (c == '"')
                {
                    // Verbatim strings double their quotes; regular ones escape with a backslash.
                    var verbatim = i > 0 && (code[i - 1] == '@' || (code[i - 1] == '$' && i > 1 && code[i - 2] == '@'));
                    i++;
                    while (i < code.Length)
                    {
                        if (!verbatim && code[i] == '\\')
                        {
                            // Skips the backslash together with the character after it, so an
                            // escaped quote does not end the string.
                            i += 2;
                            continue;
                        }

                        if (code[i] == '"')
                        {
                            if (verbatim && i + 1 < code.Length && code[i + 1] == '"')
                            {
                                i += 2;
                                continue;
                            }

                            break;
                        }

                        if (!verbatim && code[i] == '\n')
                        {
                            // A regular string cannot span lines, so a stray quote costs one line
                            // at most rather than the rest of the file.
                            break;
                        }

                        i++;
                    }

                    text.Append("\"\"");
                }
                else if (c == '\'' && next == '\\' && code.IndexOf('\'', i + 3) is var close && close > 0 && close - i <= 8)
                {
                    // The closing quote is sought from i + 3, past the escaped character, so an
                    // escaped apostrophe is not taken for the end. The limit of 8 leaves room for
                    // a four-digit unicode escape, whose closing quote is 7 characters on.
                    i = close;
                    text.Append("' '");
                }
                else if (c == '\'' && i + 2 < code.Length && code[i + 2] == '\'')
                {
                    // Character literals have to go as well, since a quoted brace or double quote
                    // would otherwise count as a real one.
                    i += 2;
                    text.Append("' '");
                }
                else
                {
                    text.Append(c);
                }
            }

            return text.ToString();
        }

        /// <summary>
        /// The semicolon right after the target keeps using statements and using declarations from
        /// matching. The alias group also captures the word static.
        /// </summary>
        [GeneratedRegex(@"^\s*(?:global\s+)?using\s+(?<alias>static\s+|\w+\s*=\s*)?(?:global::)?(?<target>[\w.]+)\s*;", RegexOptions.Multiline)]
        private static partial Regex UsingDirective();

        /// <summary>
        /// Takes the longest dotted chain as one match. Keywords match too, which has no effect
        /// unless a scanned type bears the same name.
        /// </summary>
        [GeneratedRegex(@"(?:global::)?[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)*")]
        private static partial Regex Identifier();

        /// <summary>
        /// The semicolon sets this form apart from a block namespace, which Declaration handles.
        /// </summary>
        [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
        private static partial Regex FileScopedNamespace();

        /// <summary>
        /// Yields braces, block namespaces and type declarations in source order. The lookahead
        /// leaves the namespace's brace to be matched as the next token, and record takes an
        /// optional class or struct along so that this word is not read as the type's name.
        /// Delegates have no body but are types too, so they share the type group.
        /// </summary>
        [GeneratedRegex(@"[{}]|\bnamespace\s+(?<ns>[\w.]+)\s*(?=\{)|\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?)\s+(?<type>[A-Za-z_]\w*)|\bdelegate\s+[\w.<>\[\]?, ]+?\s+(?<type>[A-Za-z_]\w*)\s*[<(]")]
        private static partial Regex Declaration();
    }
}

using ContentGen;

// Writes every generated picture, sheet and sound under the content folder.
// Usage: dotnet run --project tools/ContentGen -- [--out content]
var outDir = Args.OutDir(args);
var output = new ContentOutput(outDir);
Generator.Run(output);
output.WriteIndex();
output.WritePathConstants();
Console.WriteLine($"ContentGen: {output.Count} resources written to {Path.GetFullPath(outDir)}");

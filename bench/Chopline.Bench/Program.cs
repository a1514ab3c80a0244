using Chopline.Bench;

// Benchmarks of the frame loop; figures go to the console, one line each.
// "stages FROM TO": where the built-in player's game allocates between two level counts.
// "stages FROM TO window": the same with the world copies the window's renderer keeps.
if (args.Length is 3 or 4 && args[0] == "stages" && int.TryParse(args[1], out int from) && int.TryParse(args[2], out int to))
{
    StageBenchmark.Run(from, to, windowed: args.Length == 4 && args[3] == "window");
    return 0;
}
// "trace FROM TO": the sampled allocations by type and run state between two level counts.
if (args.Length is 3 or 4 && args[0] == "trace" && int.TryParse(args[1], out int tFrom) && int.TryParse(args[2], out int tTo))
{
    AllocationTrace.Run(tFrom, tTo, windowed: args.Length == 4 && args[3] == "window");
    return 0;
}
// "startup": only the time the main scene takes to build.
if (args.Length == 1 && args[0] == "startup")
{
    Console.WriteLine(StartupBenchmark.Run());
    return 0;
}
int frames = args.Length > 0 && int.TryParse(args[0], out int f) && f > 0 ? f : 3000;
Console.WriteLine(EngineFrameBenchmark.Run(frames));
Console.WriteLine(RunBenchmark.Run(frames));
Console.WriteLine(SandBenchmark.Run(frames));
// Ten minutes of game time, whatever the frame count asked for the others.
Console.WriteLine(RunBenchmark.Conveyor(36000));
Console.WriteLine(StartupBenchmark.Run());
return 0;

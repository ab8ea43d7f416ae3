using Torqa.Engine.TestChild;

// Modes the engine tests run in a child process:
//   prefs-writer FOLDER [together]
//                         writes ever larger values, printing "committed N" after each write returns;
//                         with "together" each note and counter as one step
//   prefs-opener FOLDER   waits for a line on standard input, then opens the store and writes once
//   audio                 opens the audio device, plays through the engine, prints what happened
//   kept-bands            draws the kept scenery picture whole and in bands, prints how far they differ
return args.Length switch
{
    2 when args[0] == "prefs-writer" => PrefsWriter.Run(args[1], together: false),
    3 when args[0] == "prefs-writer" && args[2] == "together" => PrefsWriter.Run(args[1], together: true),
    2 when args[0] == "prefs-opener" => PrefsOpener.Run(args[1]),
    1 when args[0] == "audio" => AudioProbe.Run(),
    1 when args[0] == "kept-bands" => KeptBandsProbe.Run(),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Torqa.Engine.TestChild prefs-writer FOLDER [together] | prefs-opener FOLDER | audio | kept-bands");
    return 2;
}

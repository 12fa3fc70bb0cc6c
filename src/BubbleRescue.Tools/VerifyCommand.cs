using System.CommandLine;
using BubbleRescue.AutoPlay;
using BubbleRescue.Tools.Play;

namespace BubbleRescue.Tools;

/// <summary>
/// <c>levels verify [--curve [--report FILE]]</c>: one line per fault in the level files and the tutorial list;
/// with --curve also one per level or world whose measured rates in the difficulty report are off target, and one per
/// level whose star thresholds the report's scores put off target. Exit 1 when any.
/// </summary>
public sealed class VerifyCommand : ILevelsCommand
{
    public Command Create(TextWriter output, TextWriter error)
    {
        var assetsOption = RepoPaths.AssetsOption();
        var curveOption = new Option<bool>("--curve") { Description = "also check the difficulty report's measured rates against the target curve" };
        var reportOption = Platform.CommandLineRunner.PathOption("--report", "the report to check (default: the checkout's docs/" + ReportCommand.CsvName + ")", "FILE");
        var command = new Command("verify", "check the 300 level files and the tutorial list") { assetsOption, curveOption, reportOption };
        command.SetAction(r =>
        {
            string assets = r.GetValue(assetsOption) ?? RepoPaths.FindAssets();
            List<string> faults = LevelVerifier.VerifyAll(assets);
            if (r.GetValue(curveOption))
            {
                string report = r.GetValue(reportOption) ?? Path.Combine(RepoPaths.FindDocs(), ReportCommand.CsvName);
                if (File.Exists(report))
                {
                    List<ReportRow> rows = DifficultyReport.ReadCsv(report, faults);
                    faults.AddRange(CurveCheck.Faults(new CurveStats(rows)));
                    // The thresholds as the files hold them now, against the scores the report measured.
                    faults.AddRange(CurveCheck.StarFaults(rows, level => LevelVerifier.StarThresholds(assets, level)));
                }
                else output.WriteLine("levels verify: no difficulty report at " + report + " (levels report writes it); the curve is not checked");
            }
            foreach (string f in faults) output.WriteLine(f);
            output.WriteLine(faults.Count == 0 ? "levels verify: no faults" : $"levels verify: {faults.Count} fault(s)");
            return faults.Count == 0 ? 0 : 1;
        });
        return command;
    }
}

/*
 * Turns a JSON object into mesh build settings by laying its numbers over fresh defaults, then
 * validating the combined result. Errors go to the read context as they are found, and a single
 * one makes the result null.
 */
using System.Text.Json;
using Marrowgate.Platform.Scenes.Data;

namespace Marrowgate.Platform.Navigation;

/// <summary>Reads a scene's "navigation" settings: the agent size and grid the walkable mesh is built for.</summary>
internal static class NavigationSettingsReader
{
    /// <summary>
    /// Message text only: the switch in Read decides what is accepted, so a new setting has to be
    /// added in both places.
    /// </summary>
    private const string Known = "cellSize, cellHeight, agentRadius, agentHeight, maxClimb, maxSlope";

    /// <summary>The defaults with the file's values over them, or none (with errors) when any value is bad.</summary>
    public static NavBuildSettings? Read(JsonElement e, DataWhere at, DataReadContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            ctx.Error(at, $"\"navigation\" is {{ {Known} }}");
            return null;
        }
        var s = new NavBuildSettings();
        var ok = true;
        foreach (var p in e.EnumerateObject())
        {
            var field = at.AtField(p.Name);
            if (p.Value.ValueKind != JsonValueKind.Number)
            {
                ctx.Error(field, "expected a number");
                // Reading goes on after a bad field, so one pass reports the later ones too.
                ok = false;
                continue;
            }
            var v = p.Value.GetSingle();
            switch (p.Name)
            {
                // Names match case-sensitively, and a repeated name keeps its last value.
                case "cellSize": s.CellSize = v; break;
                case "cellHeight": s.CellHeight = v; break;
                case "agentRadius": s.AgentRadius = v; break;
                case "agentHeight": s.AgentHeight = v; break;
                case "maxClimb": s.MaxClimb = v; break;
                case "maxSlope": s.MaxSlope = v; break;
                default:
                    ctx.Error(field, $"navigation has no setting \"{p.Name}\" (known: {Known})");
                    ok = false;
                    break;
            }
        }
        // Runs even after field errors; a rejected value was never stored, so it cannot cause a
        // second error here.
        var error = s.Validate();
        if (error is not null)
        {
            ctx.Error(at, $"the navigation settings are not usable: {error}");
            ok = false;
        }
        return ok ? s : null;
    }
}

/*
 * Switches scenes in two stages: a request only notes what is wanted, and SwitchSceneIfPending
 * later clears the old objects and builds the new scene. RequestLoad sets _switchTo directly,
 * while RequestLoadAsync sets _loading, which AdvanceSceneLoad steps until it is prepared and,
 * once AllowActivation is set, turns into _switchTo. An exception from a preparation step or a
 * build is counted and logged, and the switch still goes ahead.
 */
namespace Garriston.Engine;

public sealed partial class Runtime
{
    readonly Dictionary<int, SceneDefinition> _sceneDefinitions = new();
    AsyncLoad? _loading;
    SceneDefinition? _switchTo;

    internal void RegisterScene(SceneDefinition definition) => _sceneDefinitions[definition.BuildIndex] = definition;

    SceneDefinition Definition(int buildIndex) =>
        _sceneDefinitions.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentException($"no scene with build index {buildIndex}");

    internal void RequestLoad(int buildIndex)
    {
        _loading = null;
        _switchTo = Definition(buildIndex);
    }

    internal AsyncLoad RequestLoadAsync(int buildIndex)
    {
        // Definition throws on an unknown index before _loading is touched, so an earlier pending
        // load survives a bad request.
        var load = new AsyncLoad(Definition(buildIndex));
        _loading = load;
        return load;
    }

    /// <summary>Runs one preparation step of the pending asynchronous load per frame tick.</summary>
    void AdvanceSceneLoad()
    {
        var load = _loading;
        if (load == null)
            return;
        if (!load.Prepared)
        {
            // Created on the first call only; it stays null when the scene has no Prepare, and the
            // load then counts as prepared in this same call.
            load.Steps ??= load.Definition.Prepare?.Invoke().GetEnumerator();
            bool more = false;
            try
            {
                more = load.Steps != null && load.Steps.MoveNext();
            }
            catch (Exception e)
            {
                ExceptionCount++;
                Log.Error($"preparing scene {load.Definition.Name} failed: {e}");
            }
            // Preparation fills the first 0.9 of the progress, so a step yielding 0.5 shows as
            // 0.45; the switch itself sets 1. After an exception more is still false, which ends
            // preparation.
            if (more)
                load.Progress = Math.Clamp(load.Steps!.Current, 0f, 1f) * 0.9f;
            else
            {
                load.Prepared = true;
                load.Progress = 0.9f;
                load.Steps?.Dispose();
                load.Steps = null;
            }
            // Activation is looked at on the next call at the earliest, even if it is already
            // allowed.
            return;
        }
        if (load.AllowActivation)
            _switchTo = load.Definition;
    }

    void SwitchSceneIfPending()
    {
        var definition = _switchTo;
        if (definition == null)
            return;
        // Both requests are cleared before any teardown or build, so a load requested during them
        // stays pending for the next switch.
        _switchTo = null;
        var load = _loading;
        _loading = null;

        for (int i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            // Only roots are tested, since KeepAcrossLoads sets its flag on the root of a tree.
            if (obj.Transform.Parent == null && !obj._keepAcrossLoads)
                Destroy(obj);
        }
        ProcessDestroys();
        Physics.OnSceneCleared();

        // Preparation is skipped only if the asynchronous load finished it for this very
        // definition; otherwise all steps run here in one go.
        if (load == null || load.Definition != definition || !load.Prepared)
            PrepareNow(definition);

        // Must be set before Build, because each new SceneObject takes its scene from ActiveScene.
        ActiveScene = new Scene(definition.Name, definition.BuildIndex);
        BeginBuild();
        try
        {
            definition.Build();
        }
        catch (Exception e)
        {
            ExceptionCount++;
            Log.Error($"building scene {definition.Name} failed: {e}");
        }
        finally
        {
            EndBuild();
        }
        if (load != null)
        {
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    void PrepareNow(SceneDefinition definition)
    {
        if (definition.Prepare == null)
            return;
        try
        {
            foreach (float _ in definition.Prepare()) { }
        }
        catch (Exception e)
        {
            ExceptionCount++;
            Log.Error($"preparing scene {definition.Name} failed: {e}");
        }
    }

    /// <summary>Loads a scene at once, outside the frame loop (start-up and tests).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        _switchTo = Definition(buildIndex);
        SwitchSceneIfPending();
    }
}

namespace DriftGame.Game.backend;

/// <summary>Currency rewards tallied so that each currency is paid in one add.</summary>
public class QZ_VCJobItemController
{
    public List<QZ_VCJobItem> jobList = new();

    /// <summary>Adds the amount to the job of that currency, or queues a new job.</summary>
    public void Add(QZ_VCJobItem item)
    {
        if (item == null) return;
        var job = Find(item.vcKey);
        if (job != null) job.amount += item.amount;
        else jobList.Add(item);
    }

    public QZ_VCJobItem? Find(string vcKey) => jobList.FirstOrDefault(j => j.vcKey == vcKey);
}

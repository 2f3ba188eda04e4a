-- Where players stopped for good: in each file, the last level started, when no "stage_success" of that level
-- follows that start. A player whose file ends on a win has not stopped on a level (finished, or still playing).
WITH last_start AS (
    SELECT player, max_by(stage_level, seq) AS level_number, max(seq) AS start_seq
    FROM events
    WHERE name = 'stage_start'
    GROUP BY player
)
SELECT s.level_number, count(*) AS players_stopped
FROM last_start s
WHERE NOT EXISTS (
    SELECT 1 FROM events e
    WHERE e.player = s.player AND e.name = 'stage_success' AND e.stage_level = s.level_number AND e.seq > s.start_seq
)
GROUP BY s.level_number;

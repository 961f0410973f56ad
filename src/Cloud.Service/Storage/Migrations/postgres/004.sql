-- 4: session tickets lapse after a day without use, so each remembers when it was last used (0: never since
-- this version; its creation time counts then). Events are counted per player and day for the quota.
ALTER TABLE sessions ADD COLUMN last_used BIGINT NOT NULL DEFAULT 0;
CREATE INDEX sessions_last_used ON sessions(last_used);
CREATE INDEX player_events_player ON player_events(player_id, timestamp);
